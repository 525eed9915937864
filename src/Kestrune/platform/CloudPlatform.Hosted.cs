using Kestrune.Engine;

namespace Kestrune;

/// <summary>The switch to the hosted services: settings read at start-up put them in the makers.</summary>
public static partial class CloudPlatform
{
    private static readonly CloudBuckets LocalBuckets = new();
    private static EndpointProbe? hostedProbe;

    /// <summary>The hosted backend in use, or null for the local services.</summary>
    public static HostedCloud? Hosted { get; private set; }

    /// <summary>The deployment's bucket names (the local defaults without hosted settings).</summary>
    public static CloudBuckets Buckets => Hosted?.Settings.Buckets ?? LocalBuckets;

    /// <summary>
    /// Reads the hosted settings for these command-line arguments; usable ones switch the makers to
    /// the hosted services. No settings, or settings that do not read (reported in the log), keep the
    /// local services. Returns whether the hosted services are in use.
    /// </summary>
    public static bool Configure(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var path = CloudSettingsFile.Find(args, out var error);
        if (path == null)
        {
            if (error != null) Log.Warning("cloud: " + error + "; the local services are used");
            return false;
        }
        var settings = CloudSettingsFile.Read(path, out error);
        if (settings == null)
        {
            Log.Warning("cloud: " + path + ": " + error + "; the local services are used");
            return false;
        }
        UseHosted(settings);
        Log.Info("cloud: hosted services, " + settings);
        return true;
    }

    /// <summary>Makes every later cloud client talk to the hosted services of these settings.</summary>
    public static HostedCloud UseHosted(CloudSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ForgetHosted();
        var cloud = new HostedCloud(settings);
        Hosted = cloud;
        // With hosted services configured, being online means their tables answer.
        if (TablesAddress(settings) is { } tables)
        {
            hostedProbe = new EndpointProbe(tables.Host, tables.Port);
            Reachability.Register(hostedProbe);
        }
        TablesMaker = _ => cloud.MakeTables();
        StorageMaker = _ => cloud.MakeStorage();
        FunctionsMaker = _ => cloud.MakeFunctions();
        return cloud;
    }

    private static void ForgetHosted()
    {
        Hosted?.Dispose();
        Hosted = null;
        if (hostedProbe != null) Reachability.Unregister(hostedProbe);
        hostedProbe = null;
    }

    /// <summary>Where the table service listens: the settings' endpoint, or the provider's address for the region.</summary>
    internal static Uri? TablesAddress(CloudSettings settings) =>
        Uri.TryCreate(settings.HasEndpoint ? settings.Endpoint : "https://dynamodb." + settings.Region + ".amazonaws.com/", UriKind.Absolute, out var uri) ? uri : null;
}
