namespace Backend.Wire;

/// <summary>Adds or replaces the signed-in account's contact e-mail address.</summary>
public sealed record ContactEmailRequest(string EmailAddress);
