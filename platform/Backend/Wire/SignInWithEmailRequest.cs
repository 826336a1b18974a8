namespace Backend.Wire;

/// <summary>Sign-in with the account's e-mail address and password.</summary>
public sealed record SignInWithEmailRequest
{
    public string Email { get; init; } = "";
    public string Password { get; init; } = "";
    public ProfileRequest? Profile { get; init; }
}
