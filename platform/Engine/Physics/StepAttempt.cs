using System.Numerics;

namespace Engine;

/// <summary>Everything a step attempt's outcome depends on besides the shapes around it.</summary>
internal readonly record struct StepAttempt(Vector3 From, Vector3 Horizontal, float StepOffset, float Radius, float HalfLength,
    Vector3 Offset, float Skin, float Walkable);
