namespace Backend.Wire;

/// <summary>The answer of every sign-in and of registration: the player, the session ticket and, when asked, the profile.</summary>
public sealed record SignInResult
{
    public string PlayerId { get; init; } = "";
    public string SessionTicket { get; init; } = "";
    public DateTimeOffset TicketExpires { get; init; }
    public bool NewlyCreated { get; init; }
    public PlayerProfile? Profile { get; init; }
}
