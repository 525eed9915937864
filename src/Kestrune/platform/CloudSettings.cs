namespace Kestrune;

/// <summary>Where the hosted clients get the credentials that sign their requests.</summary>
public enum CloudCredentialSource
{
    /// <summary>Anonymous credentials from the identity pool (players' machines).</summary>
    IdentityPool = 0,

    /// <summary>A key pair written in the settings; accepted for an emulator on this machine only.</summary>
    Static = 1,

    /// <summary>The SDK's standard chain: environment, profile file (operators, emulators).</summary>
    Chain = 2,
}

/// <summary>
/// The settings of the hosted cloud backend: where the services live, how the clients sign in, and
/// the deployment's table, bucket and function names. Read from a JSON file (see
/// <see cref="CloudSettingsFile"/>); without one the game keeps its local services.
/// </summary>
public sealed record CloudSettings
{
    /// <summary>The region of the tables, the storage and the function.</summary>
    public string Region { get; init; } = string.Empty;

    /// <summary>One address for tables, storage and identity (an emulator); empty: the provider's own addresses.</summary>
    public string Endpoint { get; init; } = string.Empty;

    /// <summary>The identity pool that issues anonymous credentials.</summary>
    public string IdentityPoolId { get; init; } = string.Empty;

    /// <summary>The region of the identity pool; empty: <see cref="Region"/>.</summary>
    public string IdentityRegion { get; init; } = string.Empty;

    /// <summary>Unset: the identity pool when one is named, else the SDK's chain.</summary>
    public CloudCredentialSource? Credentials { get; init; }

    /// <summary>For <see cref="CloudCredentialSource.Static"/> only.</summary>
    public string AccessKeyId { get; init; } = string.Empty;

    /// <summary>For <see cref="CloudCredentialSource.Static"/> only; never shown or logged.</summary>
    public string SecretAccessKey { get; init; } = string.Empty;

    /// <summary>The deployment's name of each game table ("KesVisit" ...); a table not named keeps its own name.</summary>
    public Dictionary<string, string> Tables { get; init; } = new(StringComparer.Ordinal);

    public CloudBuckets Buckets { get; init; } = new();

    /// <summary>The HTTPS address of each server function ("getUtcTime").</summary>
    public Dictionary<string, string> Functions { get; init; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Where the setup command finds the bot faces to upload; empty: the local object storage's bot-face
    /// bucket folder (where tools/BotFaces writes them).
    /// </summary>
    public string BotFacesFolder { get; init; } = string.Empty;

    /// <summary>How long one request may take before the service counts as unreachable.</summary>
    public double TimeoutSeconds { get; init; } = 30;

    /// <summary>The largest object or function reply read; a bigger one is refused as a service error.</summary>
    public long MaxDownloadBytes { get; init; } = 16L * 1024 * 1024;

    public CloudCredentialSource CredentialSource =>
        Credentials ?? (IdentityPoolId.Length > 0 ? CloudCredentialSource.IdentityPool : CloudCredentialSource.Chain);

    public string EffectiveIdentityRegion => IdentityRegion.Length > 0 ? IdentityRegion : Region;

    public bool HasEndpoint => Endpoint.Length > 0;

    public TimeSpan Timeout => TimeSpan.FromSeconds(TimeoutSeconds);

    /// <summary>The identity service's address: the emulator's, or the provider's for the pool's region.</summary>
    public Uri IdentityAddress => HasEndpoint
        ? new Uri(Endpoint)
        : new Uri("https://cognito-identity." + EffectiveIdentityRegion + ".amazonaws.com/");

    /// <summary>The deployment's name of a game table.</summary>
    public string TableName(string table) =>
        Tables.TryGetValue(table, out var name) && name.Length > 0 ? name : table;

    /// <summary>The address of a function, or null when the settings name none.</summary>
    public Uri? FunctionAddress(string function) =>
        function != null && Functions.TryGetValue(function, out var url) && Uri.TryCreate(url, UriKind.Absolute, out var uri)
            ? uri
            : null;

    /// <summary>For logs: region, endpoint and credential source; never the pool id or a key.</summary>
    public override string ToString() =>
        $"region {Region}, endpoint {(HasEndpoint ? Endpoint : "the provider's")}, credentials {CredentialSource}";
}
