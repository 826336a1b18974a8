namespace Realtime.Server;

/// <summary>How much a room server log line matters.</summary>
public enum ServerLogLevel
{
    Info,
    Warning,
    Error,
}
