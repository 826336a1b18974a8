namespace Backend.Wire;

/// <summary>A new account with e-mail, password and user name; both user name and e-mail are required.</summary>
public sealed record RegisterRequest
{
    public string Email { get; init; } = "";
    public string Password { get; init; } = "";
    public string Username { get; init; } = "";
}
