namespace Engine;

/// <summary>How a drawn body is placed between two physics steps; the simulation itself is the same for every value.</summary>
public enum RigidbodyInterpolation
{
    None,
    Interpolate,
    Extrapolate,
}
