using System.Numerics;

namespace Engine;

/// <summary>Draws an image on a flat rectangle in the object's xy plane, tinted by a colour, ordered by <see cref="Renderer.SortingOrder"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>Content path of the image; empty draws a plain rectangle of <see cref="Color"/>.</summary>
    public string Sprite = "";

    public Color Color = Color.White;

    /// <summary>The rectangle's size in local units, centred on the object.</summary>
    public Vector2 Size = Vector2.One;

    public override bool TryGetBounds(out Bounds bounds)
    {
        bounds = BoundsMath.Transform(new Bounds(Vector3.Zero, new Vector3(Size, 0f)), Transform.LocalToWorldMatrix);
        return true;
    }
}
