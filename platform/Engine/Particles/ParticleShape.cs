namespace Engine;

/// <summary>Where a particle system's particles are born and which way they start moving.</summary>
public enum ParticleShape
{
    /// <summary>At the system's origin, in every direction.</summary>
    Point,

    /// <summary>Inside a ball of the shape radius, moving away from its centre.</summary>
    Sphere,

    /// <summary>On a disc of the shape radius, moving forward (+z) within the shape angle.</summary>
    Cone,

    /// <summary>Inside a box of the shape size, moving forward (+z).</summary>
    Box,
}
