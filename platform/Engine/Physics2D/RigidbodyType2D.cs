namespace Engine;

/// <summary>How a 2D body moves: by forces and contacts, by its transform and velocity alone, or not at all.</summary>
public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
