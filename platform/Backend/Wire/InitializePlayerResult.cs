namespace Backend.Wire;

/// <summary>The first-run grant: the gold given ("InitialUserData"), the new "GC" balance, and whether this call gave it.</summary>
public sealed record InitializePlayerResult(bool Granted, int Gold, int Balance);
