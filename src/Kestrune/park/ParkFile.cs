using System.Text;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The own park file on disk: written atomically with the previous version kept as a backup,
/// and read back with the backup as a fallback, so a failed or torn write never loses the park.
/// </summary>
public static class ParkFile
{
    public enum ReadStatus
    {
        /// <summary>The file was read and holds a park document.</summary>
        LOADED,

        /// <summary>The file was unreadable or no park document; the backup was used (and put back in place).</summary>
        LOADED_FROM_BACKUP,

        /// <summary>There is no park file: a new park is to be made.</summary>
        MISSING,

        /// <summary>The file and its backup are unusable; the file was moved aside, so a new park can be made.</summary>
        CORRUPT,
    }

    public static string BackupPath(string path) => path + ".bak";

    public static string CorruptPath(string path) => path + ".corrupt";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Writes the text to a temporary file beside the target (flushed to the disk, readable by the
    /// owner only), keeps the current file as the backup, then renames the temporary file over the
    /// target. False with the reason on failure, which is also owed to the player as a notice; the
    /// current file is then untouched.
    /// </summary>
    public static bool WriteAtomic(string path, string text, out string? error)
    {
        error = null;
        try
        {
            DataFiles.WriteAtomic(path, Utf8NoBom.GetBytes(text), BackupPath(path));
            PlayerNotices.Saved(true);
            return true;
        }
        catch (Exception ex) when (DataFiles.IsFileError(ex))
        {
            error = "could not write the park file: " + ex.Message;
            Log.Error(error);
            PlayerNotices.Saved(false);
            return false;
        }
    }

    /// <summary>
    /// Reads the own park file. A file that cannot be read or holds no park document is replaced
    /// by its backup when that one is sound; when neither is, the file is moved aside (never
    /// deleted) and <see cref="ReadStatus.CORRUPT"/> tells the caller to make a new park.
    /// </summary>
    public static ReadStatus ReadOwn(string path, out string text)
    {
        text = string.Empty;
        string bak = BackupPath(path);
        if (!File.Exists(path))
        {
            if (TryReadSound(bak, out text) && Restore(bak, path))
            {
                Log.Warning("park file missing, restored from its backup");
                return ReadStatus.LOADED_FROM_BACKUP;
            }
            text = string.Empty;
            return ReadStatus.MISSING;
        }
        if (TryReadSound(path, out text)) return ReadStatus.LOADED;

        MoveAside(path);
        if (TryReadSound(bak, out text) && Restore(bak, path))
        {
            Log.Warning("park file unusable, restored from its backup");
            return ReadStatus.LOADED_FROM_BACKUP;
        }
        text = string.Empty;
        Log.Error("park file and its backup are unusable; kept aside as " + Path.GetFileName(CorruptPath(path)));
        return ReadStatus.CORRUPT;
    }

    private static bool TryReadSound(string path, out string text)
    {
        text = string.Empty;
        try
        {
            if (!File.Exists(path)) return false;
            if (new FileInfo(path).Length > ParkJsonReader.MaxTextLength * 4L) return false;
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return false;
        }
        return ParkJsonReader.Read(text, new ParkReadOptions { Source = ParkSource.OWN }).Ok;
    }

    private static bool Restore(string bak, string path)
    {
        try
        {
            File.Copy(bak, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("could not put the park backup back: " + ex.Message);
            return true; // the text was read; the next save writes the file anew
        }
    }

    private static void MoveAside(string path)
    {
        try
        {
            File.Move(path, CorruptPath(path), overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("could not move the unusable park file aside: " + ex.Message);
        }
    }
}
