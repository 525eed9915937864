namespace Kestrune.Engine;

/// <summary>
/// Writing the files of the data folder: each file is replaced whole or not at all (a temporary
/// file flushed to the disk, then renamed over the old one), and what we create is readable by
/// the owner only, since the folder holds the player's account.
/// </summary>
public static class DataFiles
{
    /// <summary>Read and write for the owner, nothing for anyone else.</summary>
    public const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Read, write and enter for the owner, nothing for anyone else.</summary>
    public const UnixFileMode OwnerOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>The temporary file beside <paramref name="path"/> that a write goes through.</summary>
    public static string TempPath(string path) => path + ".tmp";

    /// <summary>
    /// Makes the folder when it is missing, the last level readable by the owner only (folders
    /// above it get the system's usual rights). An existing folder is left as it is.
    /// </summary>
    public static void CreateFolder(string dir)
    {
        if (Directory.Exists(dir)) return;
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(dir);
            return;
        }
        var parent = Path.GetDirectoryName(Path.GetFullPath(dir));
        if (!string.IsNullOrEmpty(parent)) Directory.CreateDirectory(parent);
        Directory.CreateDirectory(dir, OwnerOnlyFolder);
    }

    /// <summary>Opens a new file for writing (an old one is replaced) that only the owner can read.</summary>
    public static FileStream CreateOwnerOnly(string path)
    {
        if (File.Exists(path)) File.Delete(path); // the create mode only applies to a file made now
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnlyFile;
        return new FileStream(path, options);
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>: they go to a temporary file
    /// that is flushed to the disk before it is renamed over the target, so a crash at any moment
    /// leaves either the old file or the new one. With <paramref name="backupPath"/>, the old file
    /// is first copied there. Throws the file system's error (the target is then untouched); the
    /// temporary file is removed on failure.
    /// </summary>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) CreateFolder(dir);
        var tmp = TempPath(path);
        try
        {
            using (var fs = CreateOwnerOnly(tmp))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (backupPath != null && File.Exists(path)) File.Copy(path, backupPath, overwrite: true);
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary>Whether an exception is one a file operation raises for a file system problem.</summary>
    public static bool IsFileError(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    /// <summary>Deletes a file when it is there; a failure is ignored (a stale temporary file is harmless).</summary>
    public static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            // The next write replaces it.
        }
    }
}
