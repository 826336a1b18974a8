using Engine;
using Rl = Raylib_cs;

namespace Desktop.Interface;

/// <summary>Draws an image whose material spreads its colour channels: red pulled left, green in place, blue pushed right.</summary>
/// <remarks>Each channel is its own pass with the others masked off, so the channels blend with what lies below as one image would.</remarks>
internal static class ChromaticAberration
{
    /// <summary>The spread of the graphic's material as a share of its width; none when its shader does not spread channels.</summary>
    public static float? AmountOf(Graphic graphic) =>
        graphic.Material is { Shader: MaterialShader.ChromaticAberration } material && material.HasProperty(Material.ChromaticAberrationProperty)
            ? material.GetFloat(Material.ChromaticAberrationProperty)
            : null;

    public static void Draw(ImageDrawing images, Image image, Engine.Color color, float amount)
    {
        float shift = amount * image.RectTransform.Rect.width;
        Channel(images, image, color, -shift, red: true, green: false, blue: false);
        Channel(images, image, color, 0f, red: false, green: true, blue: false);
        Channel(images, image, color, shift, red: false, green: false, blue: true);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.ColorMask(true, true, true, true);
    }

    static void Channel(ImageDrawing images, Image image, Engine.Color color, float shift, bool red, bool green, bool blue)
    {
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.ColorMask(red, green, blue, false);
        images.Image(image, color, shift);
    }
}
