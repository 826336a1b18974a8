using Backend.Wire;

namespace Backend.Server;

// A refused call: the code and the player-facing message go back to the client with the status.
sealed class BackendException(string code, string message, int status = 400) : Exception(message)
{
    public string Code { get; } = code;
    public int Status { get; } = status;

    public static BackendException Invalid(string message) => new(ErrorCodes.InvalidRequest, message);
}
