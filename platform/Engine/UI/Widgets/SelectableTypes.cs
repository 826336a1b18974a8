namespace Engine;

/// <summary>The look states of a selectable, in the order they take precedence from the bottom up.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}

/// <summary>How a selectable shows its state.</summary>
public enum Transition
{
    None,
    ColorTint,
    SpriteSwap,
    Animation,
}

/// <summary>The tint of each state for a colour-tint transition, and how long the fade between them takes.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color selectedColor;
    public Color disabledColor;
    public float colorMultiplier;
    public float fadeDuration;

    public static ColorBlock Default => new()
    {
        normalColor = Color.White,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        selectedColor = new Color(0.96f, 0.96f, 0.96f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };
}

/// <summary>The sprites of a sprite-swap transition; none keeps the image's own sprite.</summary>
public struct SpriteState
{
    public Sprite? highlightedSprite;
    public Sprite? pressedSprite;
    public Sprite? selectedSprite;
    public Sprite? disabledSprite;
}

/// <summary>The animator trigger names of an animation transition.</summary>
public sealed class AnimationTriggers
{
    public string normalTrigger = "Normal";
    public string highlightedTrigger = "Highlighted";
    public string pressedTrigger = "Pressed";
    public string selectedTrigger = "Selected";
    public string disabledTrigger = "Disabled";
}

public enum NavigationMode
{
    None,
    Horizontal,
    Vertical,

    /// <summary>Moves to the nearest selectable in the direction of the move.</summary>
    Automatic,

    /// <summary>Moves to the selectables named for each direction.</summary>
    Explicit,
}

/// <summary>Where a navigation move (arrow keys, D-pad) from a selectable goes.</summary>
public struct Navigation
{
    public NavigationMode mode;
    public Selectable? selectOnUp;
    public Selectable? selectOnDown;
    public Selectable? selectOnLeft;
    public Selectable? selectOnRight;

    public static Navigation Default => new() { mode = NavigationMode.Automatic };
}

/// <summary>An animator driven by trigger names; the animation system's animator implements it for animation transitions.</summary>
public interface ITriggerAnimator
{
    void SetTrigger(string name);

    void ResetTrigger(string name);
}
