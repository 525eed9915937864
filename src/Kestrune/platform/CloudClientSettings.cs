namespace Kestrune;

/// <summary>
/// How one cloud client signs in and where its service lives. These go with the deployment of
/// the cloud services; the defaults leave the identity pool empty and name one region for all.
/// </summary>
public sealed class CloudClientSettings
{
    public const string DefaultRegion = "local-1";

    /// <summary>The identity pool that issues the client's anonymous credentials.</summary>
    public string IdentityPoolId { get; set; } = string.Empty;

    /// <summary>The region of that identity pool.</summary>
    public string IdentityRegion { get; set; } = DefaultRegion;

    /// <summary>The region of the client's own service.</summary>
    public string ServiceRegion { get; set; } = DefaultRegion;

    /// <summary>Shown in logs: the regions, never the pool id (it lets anybody sign in as the game).</summary>
    public override string ToString() => $"identity {IdentityRegion}, service {ServiceRegion}";
}
