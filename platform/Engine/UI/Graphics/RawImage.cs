namespace Engine;

/// <summary>A texture drawn in the rectangle through a UV rectangle (a video frame, a render target).</summary>
public sealed class RawImage : Graphic
{
    [Serialized] Texture2D? texture;
    [Serialized] Rect uvRect = new(0f, 0f, 1f, 1f);

    public Texture2D? Texture
    {
        get => texture;
        set => texture = value;
    }

    public Rect UvRect
    {
        get => uvRect;
        set => uvRect = value;
    }
}
