using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The cloud table client. Its service client is made by the first instance that needs it, from
/// that instance's settings, and then shared by every instance for the rest of the process.
/// </summary>
public sealed partial class ConnectDynamoDB : Component
{
    private static ICloudTables? sharedClient;

    /// <summary>Identity pool and regions; set in the scene.</summary>
    public CloudClientSettings Settings { get; set; } = new();

    /// <summary>The table service, made on first use and kept for the process.</summary>
    public ICloudTables Client => sharedClient ??= CloudPlatform.MakeTables(Settings);

    /// <summary>Forgets the shared service client (a test's fresh process).</summary>
    public static void ResetForTests() => sharedClient = null;
}
