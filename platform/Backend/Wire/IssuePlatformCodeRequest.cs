namespace Backend.Wire;

/// <summary>The platform sign-in stand-in asking for a one-time code for one of its users.</summary>
public sealed record IssuePlatformCodeRequest(string PlatformUserId);

/// <summary>A one-time server authorisation code and when it lapses.</summary>
public sealed record IssuePlatformCodeResult(string ServerAuthCode, DateTimeOffset Expires);
