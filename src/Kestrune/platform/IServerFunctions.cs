namespace Kestrune;

/// <summary>
/// A server-function service: a named function run with a text payload, answering bytes. The call
/// returns at once; its end arrives later, once, on the main thread, never inside the call.
/// </summary>
public interface IServerFunctions
{
    void Invoke(string function, string payload, Action<CloudDataResult> done);
}
