namespace Kestrune.TestSupport;

/// <summary>Paths of the checkout the tests run from (window tests start the built game from there).</summary>
internal static class RepoPaths
{
    /// <summary>The folder holding Kestrune.sln, found upwards from the test binaries.</summary>
    public static string Root()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kestrune.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("cannot find the repository root");
    }
}
