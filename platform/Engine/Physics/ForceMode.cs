namespace Engine;

/// <summary>How a force added to a rigid body is turned into a change of velocity at the next physics step.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons: mass and step duration both count.</summary>
    Force,

    /// <summary>A continuous acceleration: the step duration counts, the mass does not.</summary>
    Acceleration,

    /// <summary>An instant push in newton-seconds: the mass counts, the step duration does not.</summary>
    Impulse,

    /// <summary>An instant change of velocity: neither mass nor step duration counts.</summary>
    VelocityChange,
}
