using Engine;

namespace Lumenforge.Characters;

/// <summary>Marks a destination: its position is where a character walks to, its forward axis the facing at arrival.</summary>
public sealed class NavigationMarker : Behaviour
{
    /// <summary>Colour of the marker's arrow in the scene editor.</summary>
    public Color color = new(1f, 0.92f, 0.016f, 1f);

    /// <summary>Text shown by the marker in the scene editor.</summary>
    public string label = "";

    /// <summary>Distance within which a character counts as arrived.</summary>
    public float stopThreshold;
}
