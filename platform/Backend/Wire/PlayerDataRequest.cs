namespace Backend.Wire;

/// <summary>Asks for the signed-in player's data by key; no keys asks for all of it.</summary>
public sealed record PlayerDataRequest(List<string>? Keys);

/// <summary>The player data found, by key; a missing key is simply absent.</summary>
public sealed record PlayerDataResult(Dictionary<string, string> Data);

/// <summary>Writes the given keys of the signed-in player's data, leaving the others as they are.</summary>
public sealed record UpdatePlayerDataRequest(Dictionary<string, string> Data);
