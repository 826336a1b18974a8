using System.Numerics;

namespace Engine;

/// <summary>One live particle: where it is (in its system's simulation space), how it moves, its age and how it looks now.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>The size now: the start size scaled by the size over lifetime.</summary>
    public float Size;

    /// <summary>The colour now: the start colour times the colour over lifetime.</summary>
    public Color Color;

    /// <summary>From 0 at birth to 1 at the end of its life.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Min(Age / Lifetime, 1f) : 1f;
}
