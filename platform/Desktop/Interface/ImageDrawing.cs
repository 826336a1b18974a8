using System.Numerics;
using Desktop.Rendering;
using Engine;
using Rl = Raylib_cs;

namespace Desktop.Interface;

/// <summary>Draws images (simple, nine-sliced, tiled or filled sprites; plain colour without one) and raw images, which may show a video.</summary>
internal sealed class ImageDrawing(Textures textures, VideoPictures videos, QuadBatch batch)
{
    const int MaxTiles = 4096;

    readonly List<Vector2> polygon = [];
    readonly List<Vector2> positions = [];
    readonly List<Vector2> uvs = [];

    /// <summary>The image, moved <paramref name="shift"/> along its own x axis (in its rectangle's units).</summary>
    public void Image(Image image, Engine.Color color, float shift = 0f)
    {
        var rect = image.RectTransform.Rect;
        var sprite = image.ActiveSprite;
        var texture = sprite is null ? null : textures.Get(TexturePath(sprite));
        // The sprite's region in texture fractions, v up; the whole texture when the sprite names no region.
        var region = new Rect(0f, 0f, 1f, 1f);
        if (sprite is not null && texture is { } t && sprite.rect.width > 0f && sprite.rect.height > 0f)
        {
            region = new Rect(sprite.rect.x / t.Width, sprite.rect.y / t.Height, sprite.rect.width / t.Width, sprite.rect.height / t.Height);
        }
        batch.Begin(Matrix4x4.CreateTranslation(shift, 0f, 0f) * image.Transform.LocalToWorldMatrix, texture?.Id, color);
        switch (image.Type)
        {
            case ImageType.Filled:
                Filled(image, Fit(image, rect, sprite, texture), region);
                break;
            case ImageType.Sliced when sprite is not null && texture is not null && sprite.border != Vector4.Zero:
                Sliced(rect, region, sprite, texture.Value, image.Canvas);
                break;
            case ImageType.Tiled when sprite is not null && texture is not null:
                Tiled(rect, region, sprite, texture.Value, image.Canvas);
                break;
            default:
                var fitted = Fit(image, rect, sprite, texture);
                batch.Quad(fitted.xMin, fitted.yMin, fitted.xMax, fitted.yMax, region.xMin, region.yMin, region.xMax, region.yMax);
                break;
        }
        batch.End();
    }

    public void Raw(RawImage raw, Engine.Color color)
    {
        var rect = raw.RectTransform.Rect;
        // A video player aimed at the image shows its picture in place of the image's own texture.
        var texture = VideoScreens.ShowingOn(raw, VideoRenderMode.Image) is { } video
            ? videos.TextureFor(video)
            : raw.Texture is { } asset ? textures.Get(asset.path) : null;
        var uv = raw.UvRect;
        batch.Begin(raw.Transform.LocalToWorldMatrix, texture?.Id, color);
        batch.Quad(rect.xMin, rect.yMin, rect.xMax, rect.yMax, uv.xMin, uv.yMin, uv.xMax, uv.yMax);
        batch.End();
    }

    static string TexturePath(Sprite sprite) => sprite.texture is { path.Length: > 0 } texture ? texture.path : sprite.path;

    // With preserve aspect, the largest rectangle of the sprite's shape centred in the image's.
    static Rect Fit(Image image, Rect rect, Sprite? sprite, Rl.Texture2D? texture)
    {
        if (!image.PreserveAspect || sprite is null)
        {
            return rect;
        }
        var size = sprite.rect.width > 0f && sprite.rect.height > 0f ? sprite.rect.size : new Vector2(texture?.Width ?? 0, texture?.Height ?? 0);
        if (size.X <= 0f || size.Y <= 0f || rect.width <= 0f || rect.height <= 0f)
        {
            return rect;
        }
        float scale = MathF.Min(rect.width / size.X, rect.height / size.Y);
        var shown = size * scale;
        return new Rect(rect.center - shown * 0.5f, shown);
    }

    void Filled(Image image, Rect rect, Rect region)
    {
        FillShape.Build(image.FillMethod, image.FillAmount, image.FillOrigin, image.FillClockwise, polygon);
        positions.Clear();
        uvs.Clear();
        foreach (var point in polygon)
        {
            positions.Add(new Vector2(rect.x + point.X * rect.width, rect.y + point.Y * rect.height));
            uvs.Add(new Vector2(region.x + point.X * region.width, region.y + point.Y * region.height));
        }
        batch.Fan(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(positions), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(uvs));
    }

    // Nine pieces: the corners keep their size, the edges stretch one way, the middle both; borders shrink to fit a small rectangle.
    void Sliced(Rect rect, Rect region, Sprite sprite, Rl.Texture2D texture, Canvas? canvas)
    {
        float unitsPerPixel = UnitsPerPixel(sprite, canvas);
        var border = sprite.border;
        float left = border.X * unitsPerPixel, bottom = border.Y * unitsPerPixel, right = border.Z * unitsPerPixel, top = border.W * unitsPerPixel;
        float shrinkX = left + right > rect.width && left + right > 0f ? rect.width / (left + right) : 1f;
        float shrinkY = bottom + top > rect.height && bottom + top > 0f ? rect.height / (bottom + top) : 1f;
        Span<float> xs = [rect.xMin, rect.xMin + left * shrinkX, rect.xMax - right * shrinkX, rect.xMax];
        Span<float> ys = [rect.yMin, rect.yMin + bottom * shrinkY, rect.yMax - top * shrinkY, rect.yMax];
        Span<float> us = [region.xMin, region.xMin + border.X / texture.Width, region.xMax - border.Z / texture.Width, region.xMax];
        Span<float> vs = [region.yMin, region.yMin + border.Y / texture.Height, region.yMax - border.W / texture.Height, region.yMax];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                if (xs[column + 1] > xs[column] && ys[row + 1] > ys[row])
                {
                    batch.Quad(xs[column], ys[row], xs[column + 1], ys[row + 1], us[column], vs[row], us[column + 1], vs[row + 1]);
                }
            }
        }
    }

    // Copies of the sprite at its own size from the bottom-left corner; the last row and column are cut to the rectangle.
    void Tiled(Rect rect, Rect region, Sprite sprite, Rl.Texture2D texture, Canvas? canvas)
    {
        float unitsPerPixel = UnitsPerPixel(sprite, canvas);
        float tileWidth = region.width * texture.Width * unitsPerPixel, tileHeight = region.height * texture.Height * unitsPerPixel;
        if (tileWidth <= 0f || tileHeight <= 0f || rect.width / tileWidth * (rect.height / tileHeight) > MaxTiles)
        {
            batch.Quad(rect.xMin, rect.yMin, rect.xMax, rect.yMax, region.xMin, region.yMin, region.xMax, region.yMax);
            return;
        }
        for (float y = rect.yMin; y < rect.yMax - 1e-4f; y += tileHeight)
        {
            float y1 = MathF.Min(y + tileHeight, rect.yMax);
            float v1 = region.yMin + region.height * (y1 - y) / tileHeight;
            for (float x = rect.xMin; x < rect.xMax - 1e-4f; x += tileWidth)
            {
                float x1 = MathF.Min(x + tileWidth, rect.xMax);
                float u1 = region.xMin + region.width * (x1 - x) / tileWidth;
                batch.Quad(x, y, x1, y1, region.xMin, region.yMin, u1, v1);
            }
        }
    }

    // Canvas units per sprite pixel: the canvas's reference pixels per unit over the sprite's.
    static float UnitsPerPixel(Sprite sprite, Canvas? canvas) =>
        sprite.pixelsPerUnit > 0f ? (canvas?.ReferencePixelsPerUnit ?? 100f) / sprite.pixelsPerUnit : 1f;
}
