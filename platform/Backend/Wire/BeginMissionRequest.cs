namespace Backend.Wire;

/// <summary>Opens a mission of the named scene for the signed-in player; it ends any mission of theirs still open.</summary>
public sealed record BeginMissionRequest(string Scene);

/// <summary>The id the mission's reward is claimed with.</summary>
public sealed record BeginMissionResult(string MissionId);
