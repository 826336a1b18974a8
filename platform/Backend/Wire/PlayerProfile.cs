namespace Backend.Wire;

/// <summary>The profile a sign-in answers with, carrying only the parts the request asked to show.</summary>
public sealed record PlayerProfile
{
    public string PlayerId { get; init; } = "";
    public string? DisplayName { get; init; }
    public string? AvatarUrl { get; init; }
    public DateTimeOffset? LastLoginTime { get; init; }
    public List<ContactEmailInfo>? ContactEmailAddresses { get; init; }
}

/// <summary>One contact e-mail address of an account and its verification status.</summary>
public sealed record ContactEmailInfo(string EmailAddress, ContactEmailStatus VerificationStatus);
