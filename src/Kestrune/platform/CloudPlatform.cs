using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Where the cloud clients get their services. By default every service is the local stand-in
/// keeping its data under "cloud" in the data folder; a build that talks to hosted services, or a
/// test, puts other makers here. Each maker gets the client's settings.
/// </summary>
public static partial class CloudPlatform
{
    public static Func<CloudClientSettings, ICloudTables> TablesMaker { get; set; } = DefaultTables;

    public static Func<CloudClientSettings, IObjectStorage> StorageMaker { get; set; } = DefaultStorage;

    public static Func<CloudClientSettings, IServerFunctions> FunctionsMaker { get; set; } = DefaultFunctions;

    /// <summary>The command-line option that names the local services' folder.</summary>
    public const string LocalFolderOption = "--local-cloud";

    /// <summary>
    /// Where the local services keep their data when it is not the data folder's own "cloud" folder:
    /// two players on one machine, each with a data folder of their own, share parks and visits by
    /// pointing this at one folder. Null or empty: the data folder's.
    /// </summary>
    public static string? LocalFolderSetting { get; set; }

    /// <summary>The folder of the local services' data.</summary>
    public static string LocalFolder =>
        string.IsNullOrEmpty(LocalFolderSetting) ? Path.Combine(App.DataPath, "cloud") : Path.GetFullPath(LocalFolderSetting);

    /// <summary>The local object storage's folder: one folder per bucket, one file per object.</summary>
    public static string LocalStorageFolder => Path.Combine(LocalFolder, "storage");

    /// <summary>
    /// Where the local object storage keeps the bots' face pictures: the bot-face tool writes them here,
    /// the local backend serves them from here and the setup command uploads them from here by default.
    /// </summary>
    public static string LocalBotFacesFolder => Path.Combine(LocalStorageFolder, LocalBuckets.BucketImgFaceBot);

    public static ICloudTables MakeTables(CloudClientSettings settings) => TablesMaker(settings);

    public static IObjectStorage MakeStorage(CloudClientSettings settings) => StorageMaker(settings);

    public static IServerFunctions MakeFunctions(CloudClientSettings settings) => FunctionsMaker(settings);

    public static ICloudTables DefaultTables(CloudClientSettings _) => new LocalCloudTables(Path.Combine(LocalFolder, "tables"));

    public static IObjectStorage DefaultStorage(CloudClientSettings _) => new LocalObjectStorage(LocalStorageFolder);

    public static IServerFunctions DefaultFunctions(CloudClientSettings _) => new LocalServerFunctions();

    /// <summary>Back to the local services.</summary>
    public static void ResetForTests()
    {
        TablesMaker = DefaultTables;
        StorageMaker = DefaultStorage;
        FunctionsMaker = DefaultFunctions;
        LocalFolderSetting = null;
        ForgetHosted();
    }
}
