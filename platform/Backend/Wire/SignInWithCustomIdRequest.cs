namespace Backend.Wire;

/// <summary>Sign-in with a device-held custom id such as a guest id, creating the account when asked.</summary>
public sealed record SignInWithCustomIdRequest
{
    public string CustomId { get; init; } = "";
    public bool CreateAccount { get; init; }
    public ProfileRequest? Profile { get; init; }
}
