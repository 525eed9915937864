/*
 * Reads and writes whole objects in S3 and reports each end on the main thread through HostedCall.
 * Get and Put first pass bucket and name through IsSafe, and a refusal is posted like any other
 * answer. Downloads go through ReadCapped, which HostedServerFunctions also uses for its replies.
 * Uploads end in the stream form of Put, which owns the stream it is given and closes it.
 */
using Amazon.S3.Model;

namespace Kestrune;

/// <summary>
/// Object storage on the hosted object store: one object per bucket and name. Names that could mean a
/// path are refused before any request, as the local stand-in refuses them; a download larger than the
/// settings allow is refused rather than read into memory.
/// </summary>
public sealed class HostedObjectStorage : IObjectStorage
{
    private readonly HostedCloud cloud;

    public HostedObjectStorage(HostedCloud cloud) => this.cloud = cloud ?? throw new ArgumentNullException(nameof(cloud));

    public void Get(string bucket, string name, Action<CloudDataResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!IsSafe(bucket, name))
        {
            HostedCall.Refuse(new CloudDataResult(CloudOutcome.ServiceError, null, "InvalidObjectName: the name is refused"), done);
            return;
        }
        long cap = cloud.Settings.MaxDownloadBytes;
        HostedCall.Start(async () =>
        {
            using var response = await cloud.S3.GetObjectAsync(new GetObjectRequest { BucketName = bucket, Key = name }).ConfigureAwait(false);
            // The declared length rejects a large object before its body is read; ReadCapped still
            // counts the bytes that really arrive.
            if (response.ContentLength > cap) return TooLarge(cap);
            var bytes = await ReadCapped(response.ResponseStream, cap).ConfigureAwait(false);
            if (bytes == null) return TooLarge(cap);
            // An object of zero bytes exists but ends as NoContent, so Success comes with at least
            // one byte.
            return bytes.Length == 0 ? new CloudDataResult(CloudOutcome.NoContent) : new CloudDataResult(CloudOutcome.Success, bytes);
        }, f => new CloudDataResult(f.Outcome, null, f.Message), done);
    }

    /// <summary>
    /// The array is copied, so the caller may reuse its own as soon as this returns; null is stored
    /// as an empty object.
    /// </summary>
    public void Put(string bucket, string name, byte[] content, Action<CloudResult>? done) =>
        Put(bucket, name, new MemoryStream((content ?? Array.Empty<byte>()).ToArray(), writable: false), done);

    /// <summary>
    /// Takes ownership of content: it is disposed on a refused name as well as after the request,
    /// so the caller must not use it after this call.
    /// </summary>
    public void Put(string bucket, string name, Stream content, Action<CloudResult>? done)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (!IsSafe(bucket, name))
        {
            content.Dispose();
            HostedCall.Refuse(new CloudResult(CloudOutcome.ServiceError, "InvalidObjectName: the name is refused"), done);
            return;
        }
        HostedCall.Start(async () =>
        {
            // The SDK may already have closed the stream through AutoCloseStream; disposing a
            // stream a second time does no harm.
            try
            {
                var request = new PutObjectRequest
                {
                    BucketName = bucket,
                    Key = name,
                    InputStream = content,
                    AutoCloseStream = true,
                    ContentType = ContentTypeOf(name),
                };
                await cloud.S3.PutObjectAsync(request).ConfigureAwait(false);
                return CloudResult.Ok;
            }
            finally
            {
                // Closed whatever happened, also when the request failed before it read the stream.
                content.Dispose();
            }
        }, f => new CloudResult(f.Outcome, f.Message), done);
    }

    private static bool IsSafe(string bucket, string name) => CloudBuckets.IsValidName(bucket) && CloudNames.IsSafeName(name);

    private static CloudDataResult TooLarge(long cap) =>
        new(CloudOutcome.ServiceError, null, "EntityTooLarge: the object is larger than " + cap + " bytes");

    /// <summary>
    /// Goes by the ending alone, ignoring case: "a.JPG" is image/jpeg, while "a.jpeg" falls through
    /// to the general binary type.
    /// </summary>
    internal static string ContentTypeOf(string name) =>
        name.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase) ? "image/jpeg"
        : name.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? "application/json"
        : "application/octet-stream";

    /// <summary>The stream's bytes, or null when it holds more than <paramref name="cap"/>.</summary>
    internal static async Task<byte[]?> ReadCapped(Stream stream, long cap)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = await stream.ReadAsync(chunk).ConfigureAwait(false)) > 0)
        {
            // Tested before the chunk is stored, so the buffer never grows past cap. With a cap of
            // 100000, reads of 81920 and then 20000 bytes make 101920 and return null; exactly
            // 100000 bytes would pass.
            if (buffer.Length + n > cap) return null;
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }
}
