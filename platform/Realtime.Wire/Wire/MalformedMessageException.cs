namespace Realtime.Wire;

/// <summary>Thrown by the decoder when a packet breaks the wire format or one of its bounds.</summary>
public sealed class MalformedMessageException(string message) : Exception(message);
