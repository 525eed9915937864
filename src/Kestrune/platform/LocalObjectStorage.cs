/*
 * Carries out gets and puts on local files and reports each outcome as a result value. The public
 * methods hand their work to Later, and the callback runs inside that deferred action. DoGet and
 * DoPut take the same path: a forced outcome from Forced wins before the name or disk is looked
 * at, then PathOf checks the names, then the file is touched. Exceptions that IsFileError accepts
 * become Unreachable. Writes also run under a lock on the bucket's folder.
 */
namespace Kestrune;

/// <summary>
/// Object storage on one machine: a folder per bucket (by default under "cloud/storage" in the data
/// folder), one file per object. Bucket and object names that could leave their folder are refused
/// as a service error.
/// </summary>
public sealed class LocalObjectStorage : LocalCloudService, IObjectStorage
{
    private readonly string root;

    public LocalObjectStorage(string root) => this.root = root ?? throw new ArgumentNullException(nameof(root));

    public string Root => root;

    public void Get(string bucket, string name, Action<CloudDataResult> done)
    {
        // Checked here so that a missing callback throws in the caller, not later inside the
        // deferred action.
        ArgumentNullException.ThrowIfNull(done);
        Later(() => done(DoGet(bucket, name)));
    }

    public void Put(string bucket, string name, byte[] content, Action<CloudResult>? done)
    {
        // Copied before the work is deferred, so the caller may reuse its array at once. Null
        // content is put as an empty object.
        var copy = (content ?? Array.Empty<byte>()).ToArray();
        Later(() =>
        {
            var result = DoPut(bucket, name, copy);
            done?.Invoke(result);
        });
    }

    public void Put(string bucket, string name, Stream content, Action<CloudResult>? done)
    {
        ArgumentNullException.ThrowIfNull(content);
        // The stream is read only inside the deferred action, so the caller must leave it open and
        // unused. This method takes ownership and disposes it, even when the copy fails, before
        // the callback runs.
        Later(() =>
        {
            CloudResult result;
            try
            {
                using var ms = new MemoryStream();
                content.CopyTo(ms);
                result = DoPut(bucket, name, ms.ToArray());
            }
            catch (Exception e) when (IsFileError(e))
            {
                result = new CloudResult(CloudOutcome.Unreachable, "stream: " + e.Message);
            }
            finally
            {
                content.Dispose();
            }
            done?.Invoke(result);
        });
    }

    /// <summary>The file of an object, or null for a name that is refused.</summary>
    public string? PathOf(string bucket, string name) =>
        CloudNames.IsSafeName(bucket) && CloudNames.IsSafeName(name) ? Path.Combine(root, bucket, name) : null;

    private CloudDataResult DoGet(string bucket, string name)
    {
        if (Forced() is { } f) return new CloudDataResult(f, null, ForcedMessage(f));
        var path = PathOf(bucket, name);
        if (path == null) return new CloudDataResult(CloudOutcome.ServiceError, null, "InvalidObjectName: the name is refused");
        try
        {
            // A missing object is a ServiceError, which lets callers tell it from a folder that
            // cannot be read (Unreachable).
            if (!File.Exists(path)) return new CloudDataResult(CloudOutcome.ServiceError, null, "NoSuchKey: The specified key does not exist.");
            var bytes = File.ReadAllBytes(path);
            // An empty file gives NoContent without bytes; a file of one byte gives Success with
            // an array of length 1.
            return bytes.Length == 0
                ? new CloudDataResult(CloudOutcome.NoContent)
                : new CloudDataResult(CloudOutcome.Success, bytes);
        }
        catch (Exception e) when (IsFileError(e))
        {
            return new CloudDataResult(CloudOutcome.Unreachable, null, "storage folder: " + e.Message);
        }
    }

    private CloudResult DoPut(string bucket, string name, byte[] content)
    {
        // NoContent is an outcome for reads, so a put turns it into ServiceError, though the
        // message is still the one for NoContent.
        if (Forced() is { } f) return new CloudResult(f == CloudOutcome.NoContent ? CloudOutcome.ServiceError : f, ForcedMessage(f));
        var path = PathOf(bucket, name);
        if (path == null) return new CloudResult(CloudOutcome.ServiceError, "InvalidObjectName: the name is refused");
        // Under the bucket's lock: two processes putting one name never share the temporary file.
        return Locked(Path.Combine(root, bucket), () =>
        {
            try
            {
                WriteAtomic(path, content);
                return CloudResult.Ok;
            }
            catch (Exception e) when (IsFileError(e))
            {
                return new CloudResult(CloudOutcome.Unreachable, "storage folder: " + e.Message);
            }
        }) ?? new CloudResult(CloudOutcome.Unreachable, "storage folder: locked by another process");
    }
}
