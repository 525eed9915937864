using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// What the local stand-ins of the cloud services share: answers come back on the main thread in a
/// later pump, as from a real service, and a switch makes every call fail in a chosen way.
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

    protected static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;
}
