namespace Kestrune.Engine;

/// <summary>Severity of a log line, as delivered to <see cref="Log.MessageReceived"/>.</summary>
public enum LogType
{
    Info,
    Warning,
    Error,
    Exception,
    Assert,
}
