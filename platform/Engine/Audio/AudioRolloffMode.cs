namespace Engine;

/// <summary>How a spatial source gets quieter with distance from the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Volume falls as minDistance / distance.</summary>
    Logarithmic,

    /// <summary>Volume falls in a straight line from minDistance to silence at maxDistance.</summary>
    Linear,
}
