namespace Backend.Wire;

/// <summary>Grants an amount of one virtual currency to the signed-in player.</summary>
/// <remarks>An award sent with an id is paid once: the backend answers a repeat of a paid id with <see cref="ErrorCodes.AwardAlreadyPaid"/>.</remarks>
public sealed record AddCurrencyRequest(string CurrencyCode, int Amount, string? AwardId = null);

/// <summary>A currency's balance after a grant, with the amount that was added.</summary>
public sealed record CurrencyResult(string CurrencyCode, int Balance, int Added);
