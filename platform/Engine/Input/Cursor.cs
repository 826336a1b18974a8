using System.Numerics;

namespace Engine;

public enum CursorLockMode
{
    None,
    Locked,
    Confined,
}

public enum CursorMode
{
    Auto,
    ForceSoftware,
}

/// <summary>The pointer's look and behaviour: image with hot spot, lock mode and visibility; the desktop applies it.</summary>
public static class Cursor
{
    public static bool Visible { get; set; } = true;

    public static CursorLockMode LockState { get; set; }

    /// <summary>The cursor image; none is the system cursor.</summary>
    public static Texture2D? Texture { get; private set; }

    /// <summary>The point of the image, in pixels from its top left, that marks the pointer position.</summary>
    public static Vector2 Hotspot { get; private set; }

    public static CursorMode Mode { get; private set; }

    public static void SetCursor(Texture2D? texture, Vector2 hotspot, CursorMode mode = CursorMode.Auto)
    {
        Texture = texture;
        Hotspot = texture is null ? Vector2.Zero : hotspot;
        Mode = mode;
    }

    internal static void Reset()
    {
        Visible = true;
        LockState = CursorLockMode.None;
        SetCursor(null, Vector2.Zero);
    }
}
