namespace Backend.Wire;

/// <summary>Sign-in with a one-time server authorisation code from the platform's sign-in service.</summary>
public sealed record SignInWithPlatformCodeRequest
{
    public string ServerAuthCode { get; init; } = "";
    public bool CreateAccount { get; init; }
    public ProfileRequest? Profile { get; init; }
}
