namespace Backend.Wire;

/// <summary>Grants an amount of one virtual currency to the signed-in player.</summary>
public sealed record AddCurrencyRequest(string CurrencyCode, int Amount);

/// <summary>A currency's balance after a grant, with the amount that was added.</summary>
public sealed record CurrencyResult(string CurrencyCode, int Balance, int Added);
