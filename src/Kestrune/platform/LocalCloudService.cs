using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// What the local stand-ins of the cloud services share: answers come back on the main thread in a
/// later pump, as from a real service, and a switch makes every call fail in a chosen way. Two games
/// on one machine may share one folder of these services (each its own process): every change of a
/// file is made while holding that folder's lock file, so neither loses what the other wrote.
/// </summary>
public abstract class LocalCloudService
{
    /// <summary>Makes every following call fail this way until set back to <see cref="CloudFailureMode.None"/>.</summary>
    public CloudFailureMode SimulateFailure { get; set; }

    /// <summary>The message of simulated service errors.</summary>
    public string SimulatedErrorMessage { get; set; } = "simulated service error";

    /// <summary>Calls started so far (tests count requests with it).</summary>
    public int Calls { get; private set; }

    /// <summary>Runs <paramref name="work"/> in a later pump of the main thread.</summary>
    protected void Later(Action work)
    {
        Calls++;
        MainThread.Post(work);
    }

    /// <summary>The outcome the failure switch forces, or null to do the real work.</summary>
    protected CloudOutcome? Forced() => SimulateFailure switch
    {
        CloudFailureMode.ServiceError => CloudOutcome.ServiceError,
        CloudFailureMode.Unreachable => CloudOutcome.Unreachable,
        CloudFailureMode.NoContent => CloudOutcome.NoContent,
        _ => null,
    };

    protected string ForcedMessage(CloudOutcome outcome) =>
        outcome == CloudOutcome.Unreachable ? "simulated: service unreachable" : SimulatedErrorMessage;

    /// <summary>
    /// Writes a file through a temporary file flushed to the disk and a rename, so a crash never leaves
    /// half a file; what it creates is readable by the owner only (it lives in the player's data folder).
    /// </summary>
    protected static void WriteAtomic(string path, ReadOnlySpan<byte> bytes) => DataFiles.WriteAtomic(path, bytes);

    /// <summary>The longest wait for another process's hold on a folder before a call counts as unreachable.</summary>
    public static readonly TimeSpan LockWait = TimeSpan.FromSeconds(3);

    /// <summary>The name of the lock file in a shared folder.</summary>
    public const string LockFileName = ".lock";

    /// <summary>
    /// Runs <paramref name="work"/> while this process alone holds the lock file of
    /// <paramref name="folder"/> (read, change and write back as one step). Another process's hold is
    /// waited for, a few milliseconds at a time, up to <see cref="LockWait"/>; null when it never came free
    /// or the lock file cannot be made.
    /// </summary>
    protected static T? Locked<T>(string folder, Func<T> work) where T : class
    {
        var deadline = DateTime.UtcNow + LockWait;
        while (true)
        {
            FileStream? hold = null;
            try
            {
                DataFiles.CreateFolder(folder);
                // An exclusive open is an exclusive lock of the file for every process that opens it so.
                hold = new FileStream(Path.Combine(folder, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(2);
                continue;
            }
            catch (Exception e) when (IsFileError(e))
            {
                Log.Warning("cloud folder " + folder + ": no lock (" + e.Message + ")");
                return null;
            }
            using (hold) return work();
        }
    }

    protected static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;
}
