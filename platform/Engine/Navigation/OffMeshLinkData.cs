using System.Numerics;

namespace Engine;

/// <summary>The off-mesh link an agent is on: where it enters and leaves it.</summary>
public readonly record struct OffMeshLinkData(bool Valid, Vector3 StartPosition, Vector3 EndPosition);
