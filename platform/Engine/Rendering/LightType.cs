namespace Engine;

/// <summary>How a light shines.</summary>
public enum LightType
{
    /// <summary>Parallel rays along the light's forward axis, everywhere.</summary>
    Directional,

    /// <summary>From the light's position in every direction, fading out at its range.</summary>
    Point,

    /// <summary>From the light's position in a cone around its forward axis, fading out at its range.</summary>
    Spot,
}
