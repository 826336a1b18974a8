using System.Numerics;

namespace Engine;

/// <summary>What a 2D ray hit: the point, the normal there, the distance along the ray and the collider; an empty hit converts to false.</summary>
public struct RaycastHit2D
{
    public Vector2 Point { get; internal set; }

    public Vector2 Normal { get; internal set; }

    public float Distance { get; internal set; }

    /// <summary>The share of the cast's length at which the hit lies.</summary>
    public float Fraction { get; internal set; }

    public Collider2D? Collider { get; internal set; }

    public readonly Transform? Transform => Collider?.Transform;

    public readonly Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
