namespace Backend.Wire;

/// <summary>Which parts of the player profile a sign-in answer should carry.</summary>
public sealed record ProfileRequest
{
    public bool ShowDisplayName { get; init; } = true;
    public bool ShowAvatarUrl { get; init; }
    public bool ShowLastLoginTime { get; init; }
    public bool ShowContactEmailAddresses { get; init; }
}
