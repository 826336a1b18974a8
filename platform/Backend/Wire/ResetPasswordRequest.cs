namespace Backend.Wire;

/// <summary>Sets a new password with the one-time code of a recovery mail.</summary>
public sealed record ResetPasswordRequest
{
    public string Token { get; init; } = "";
    public string Password { get; init; } = "";
}
