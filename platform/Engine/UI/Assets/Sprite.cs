using System.Numerics;

namespace Engine;

/// <summary>A region of a texture drawn by interface images: its rectangle in pixels, pivot and nine-slice border.</summary>
[Serializable]
public sealed class Sprite
{
    public string path = "";
    public string name = "";
    public Texture2D? texture;

    /// <summary>The region of the texture, in pixels from its bottom left; empty means the whole texture.</summary>
    public Rect rect;

    public Vector2 pivot = new(0.5f, 0.5f);
    public float pixelsPerUnit = 100f;

    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 border;

    /// <summary>The sprite's size in pixels.</summary>
    public Vector2 Size => rect.width > 0f && rect.height > 0f
        ? rect.size
        : new Vector2(texture?.width ?? 0, texture?.height ?? 0);

    public override string ToString() => string.IsNullOrEmpty(name) ? path : name;
}
