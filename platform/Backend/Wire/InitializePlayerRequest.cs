namespace Backend.Wire;

/// <summary>The first-run step's mark: the JSON text the player data "isInitialized" is to hold, {"isInitialized":true}.</summary>
public sealed record InitializePlayerRequest(string IsInitialized);
