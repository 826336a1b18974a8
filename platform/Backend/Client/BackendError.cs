namespace Backend.Client;

/// <summary>A failed backend call: a code, the message to show the player, and a report to log.</summary>
public sealed record BackendError(string Call, string Code, int HttpStatus, string Message)
{
    /// <summary>What to log: the call, the code, the status and the message; never a request's content.</summary>
    public string Report => HttpStatus == 0
        ? $"{Call} failed: {Code}: {Message}"
        : $"{Call} failed: {Code} (HTTP {HttpStatus}): {Message}";

    public override string ToString() => Report;
}
