namespace Backend.Wire;

/// <summary>Grants a mission's reward to the player who began it; a mission pays its reward once.</summary>
public sealed record ClaimMissionRewardRequest(string MissionId, string CurrencyCode, int Amount);
