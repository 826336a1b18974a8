namespace Engine;

/// <summary>How a particle's quad mixes with what is behind it.</summary>
public enum ParticleBlendMode
{
    /// <summary>Covers by its alpha.</summary>
    Alpha,

    /// <summary>Adds its light: glows, sparks and fire.</summary>
    Additive,
}
