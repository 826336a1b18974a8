/*
 * Checks what ChromaticAberration.AmountOf reads from an image's material: an amount if the shader
 * spreads channels, null if the image is to be drawn plainly. GameLoop is reset before and after
 * every case, so game objects made in one do not reach the next.
 */
using Desktop.Interface;
using Engine;

namespace Desktop.Tests.Interface;

public class ChromaticAberrationTests : IDisposable
{
    public ChromaticAberrationTests() => GameLoop.Reset();

    public void Dispose()
    {
        GameLoop.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// A null in the second column leaves the property unset. The spreading shader then gives 0,
    /// not null, while Unlit gives null even with 0.02 set.
    /// </summary>
    [Theory]
    [InlineData(MaterialShader.ChromaticAberration, 0.02f, 0.02f)]
    [InlineData(MaterialShader.ChromaticAberration, null, 0f)]
    [InlineData(MaterialShader.Unlit, 0.02f, null)]
    [InlineData(MaterialShader.Transparent, null, null)]
    public void Only_a_material_whose_shader_spreads_channels_spreads_its_image(MaterialShader shader, float? set, float? spread)
    {
        var image = new GameObject("image", typeof(RectTransform)).AddComponent<Image>();
        image.Material = new Material(shader, Color.White);
        if (set is { } amount)
        {
            image.Material.SetFloat(Material.ChromaticAberrationProperty, amount);
        }
        Assert.Equal(spread, ChromaticAberration.AmountOf(image));
    }

    [Fact]
    public void An_image_without_a_material_is_drawn_plainly()
    {
        var image = new GameObject("image", typeof(RectTransform)).AddComponent<Image>();
        Assert.Null(ChromaticAberration.AmountOf(image));
    }
}
