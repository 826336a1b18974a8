namespace Engine;

/// <summary>One line of the engine log, with the object it concerns when there is one.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? ContextName)
{
    public override string ToString() =>
        ContextName is null ? $"[{Level}] {Message}" : $"[{Level}] {Message} ({ContextName})";
}
