namespace Kestrune;

/// <summary>
/// An object storage service: byte objects by bucket and name. Every call returns at once; its end
/// arrives later, once, on the main thread, never inside the call.
/// </summary>
public interface IObjectStorage
{
    /// <summary>Reads an object. A missing object is a service error; an empty one answers without content.</summary>
    void Get(string bucket, string name, Action<CloudDataResult> done);

    /// <summary>Writes an object from bytes.</summary>
    void Put(string bucket, string name, byte[] content, Action<CloudResult>? done);

    /// <summary>Writes an object streamed from <paramref name="content"/>; the service reads and closes the stream.</summary>
    void Put(string bucket, string name, Stream content, Action<CloudResult>? done);
}
