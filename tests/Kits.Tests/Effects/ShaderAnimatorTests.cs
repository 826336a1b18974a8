/*
 * Checks how a ShaderAnimator drives one material property of its target over time. Glowing builds
 * a target body with one cube and puts the animator on a separate object; ValueAt gives the value
 * for an elapsed time, and stepping frames writes it to the target's materials. The renderer is
 * given a copy to draw, which keeps the shared material unchanged. The remaining tests cover
 * swapped materials, dissolving ones, float properties and a missing target.
 */
using Engine;
using Kits.Effects;

namespace Kits.Tests.Effects;

public class ShaderAnimatorTests : EffectsTest
{
    /// <summary>
    /// The tests share this instance, so an animator that wrote to it would also disturb the tests
    /// that follow.
    /// </summary>
    static readonly Material Shared = new(MaterialShader.Lit, new Color(0.5f, 0.5f, 0.5f)) { Name = "Shared" };

    static (ShaderAnimator Animator, MeshRenderer Part) Glowing(string property = Material.EmissionColorProperty)
    {
        var body = new GameObject("body");
        var part = GameObject.CreatePrimitive(PrimitiveType.Cube);
        part.Transform.SetParent(body.Transform, false);
        var renderer = part.GetComponent<MeshRenderer>()!;
        renderer.SharedMaterial = Shared;
        var animator = new GameObject("animator").AddComponent<ShaderAnimator>();
        animator.Property = property;
        animator.Color = new Color(0f, 1f, 0.5f);
        animator.From = 0.2f;
        animator.To = 1f;
        animator.Duration = 0.5f;
        animator.Target = body;
        return (animator, renderer);
    }

    [Theory]
    [InlineData(true, 0f, 0.2f)]
    [InlineData(true, 0.25f, 0.6f)]
    [InlineData(true, 0.5f, 1f)]
    [InlineData(true, 0.75f, 0.6f)]
    [InlineData(true, 1f, 0.2f)]
    [InlineData(true, 1.25f, 0.6f)]
    [InlineData(false, 0.25f, 0.6f)]
    [InlineData(false, 0.75f, 0.6f)]
    [InlineData(false, -1f, 0.2f)]
    public void The_value_runs_up_and_back_or_starts_over(bool pingPong, float elapsed, float expected)
    {
        var (animator, _) = Glowing();
        animator.PingPong = pingPong;

        Assert.Equal(expected, animator.ValueAt(elapsed), 4f);
    }

    [Fact]
    public void Without_a_duration_the_value_is_the_end_value()
    {
        var (animator, _) = Glowing();
        // Elapsed time cannot be divided by a duration of 0, so the value goes straight to To,
        // which is 1.
        animator.Duration = 0f;

        Assert.Equal(1f, animator.ValueAt(3f));
    }

    [Fact]
    public void The_target_draws_its_own_glowing_copy_and_the_shared_material_is_untouched()
    {
        var (animator, part) = Glowing();
        // Thirteen frames are 0.26 s of the 0.5 s run, so the value is about 0.2 + 0.8 * 0.52 =
        // 0.62.
        Frames(13);

        var drawn = part.GetSharedMaterial(0)!;
        Assert.NotSame(Shared, drawn);
        // The copy changes from Lit to Emission so that it can glow, but keeps the base colour.
        Assert.Equal(MaterialShader.Emission, drawn.Shader);
        Assert.Equal(Shared.Color, drawn.Color);
        Assert.Equal(animator.Color * animator.Value, drawn.GetColor(Material.EmissionColorProperty));
        Assert.InRange(animator.Value, 0.5f, 1f);
        Assert.Equal(MaterialShader.Lit, Shared.Shader);
        Assert.Equal(Color.Black, Shared.GetColor(Material.EmissionColorProperty));
        float before = animator.Value;
        // At 0.46 s the value is still rising, whether or not it later runs back, so the green
        // channel must differ.
        Frames(10);
        Assert.NotEqual(before, part.GetSharedMaterial(0)!.GetColor(Material.EmissionColorProperty).g);
    }

    [Fact]
    public void Materials_put_back_by_someone_else_glow_again_through_the_same_copy()
    {
        var (_, part) = Glowing();
        Frames();
        var copy = part.GetSharedMaterial(0);

        // Stands for other code resetting the renderer, as a blink does when it restores
        // materials. The animator must notice and put its first copy back instead of making
        // another.
        part.SharedMaterials = [Shared];
        Frames();

        Assert.Same(copy, part.GetSharedMaterial(0));
    }

    [Fact]
    public void A_dissolving_material_is_left_alone()
    {
        var (_, part) = Glowing();
        var dissolving = new Material(MaterialShader.Dissolve, Color.White);
        // Assigned before the first frame, so the animator never sees the shared material here. It
        // must neither replace nor write to a Dissolve material, or it would disturb a running
        // dissolve.
        part.SharedMaterial = dissolving;
        Frames(5);

        Assert.Same(dissolving, part.GetSharedMaterial(0));
        Assert.Equal(Color.Black, dissolving.GetColor(Material.EmissionColorProperty));
    }

    [Fact]
    public void A_float_property_gets_the_value_itself_and_keeps_the_shader()
    {
        // The threshold is a float, so it receives the value without the colour, and the shader
        // does not need to change.
        var (animator, part) = Glowing(Material.ThresholdProperty);
        Frames(5);

        var drawn = part.GetSharedMaterial(0)!;
        Assert.Equal(MaterialShader.Lit, drawn.Shader);
        Assert.Equal(animator.Value, drawn.GetFloat(Material.ThresholdProperty));
    }

    [Fact]
    public void Without_a_target_nothing_is_touched()
    {
        var (animator, part) = Glowing();
        // Cleared before any frame has run, so no copy has been made that would need undoing.
        animator.Target = null;
        Frames(5);

        Assert.Same(Shared, part.GetSharedMaterial(0));
    }
}
