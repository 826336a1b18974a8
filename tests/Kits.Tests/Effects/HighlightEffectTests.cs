/*
 * Checks that HighlightEffect writes its outline width and colour to the renderers of its object
 * and takes them away again. No frames are stepped, so each change to the highlight or to Enabled
 * must reach the renderers at once.
 */
using Engine;
using Kits.Effects;

namespace Kits.Tests.Effects;

public class HighlightEffectTests : EffectsTest
{
    [Fact]
    public void Highlighting_outlines_every_renderer_of_the_object_and_switching_off_clears_them()
    {
        var character = new GameObject("character");
        var parts = new[] { GameObject.CreatePrimitive(PrimitiveType.Cube), GameObject.CreatePrimitive(PrimitiveType.Sphere) };
        foreach (var part in parts)
        {
            part.Transform.SetParent(character.Transform, false);
        }
        var highlight = character.AddComponent<HighlightEffect>();
        highlight.OutlineColor = Color.Red;
        highlight.OutlineWidth = 0.05f;

        highlight.SetHighlighted(true);
        Assert.All(parts, p => Assert.Equal((0.05f, Color.Red), (p.GetComponent<Renderer>()!.OutlineWidth, p.GetComponent<Renderer>()!.OutlineColor)));

        // Setting the property has to work like SetHighlighted: the width goes back to 0 on both
        // child parts.
        highlight.Highlighted = false;
        Assert.All(parts, p => Assert.Equal(0f, p.GetComponent<Renderer>()!.OutlineWidth));
    }

    [Fact]
    public void A_disabled_effect_draws_no_outline_and_brings_it_back_when_enabled()
    {
        var cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
        var highlight = cube.AddComponent<HighlightEffect>();
        highlight.SetHighlighted(true);

        highlight.Enabled = false;
        Assert.Equal(0f, cube.GetComponent<Renderer>()!.OutlineWidth);
        // Disabling clears the drawn outline but keeps the request, which is how enabling can
        // restore it without another SetHighlighted call.
        Assert.True(highlight.Highlighted);

        highlight.Enabled = true;
        Assert.Equal(highlight.OutlineWidth, cube.GetComponent<Renderer>()!.OutlineWidth);
    }
}
