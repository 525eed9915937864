namespace Kestrune.RoomProtocol;

/// <summary>A message that does not read as the protocol says: cut short, too long, or with a bad value.</summary>
public sealed class MalformedMessageException(string message) : Exception(message);
