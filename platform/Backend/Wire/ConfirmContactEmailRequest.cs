namespace Backend.Wire;

/// <summary>Redeems the one-time code a contact address's confirmation mail carried.</summary>
public sealed record ConfirmContactEmailRequest(string Code);
