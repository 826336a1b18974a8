namespace Engine;

/// <summary>How a force added to a 2D body is applied: over the next step, or at once as an impulse.</summary>
public enum ForceMode2D
{
    Force,
    Impulse,
}
