/*
 * Checks the life of a blink: the body's materials are swapped for dissolving ones, the character
 * jumps while it is unseen, and its own materials return at the end. Character builds a one-cube
 * character whose lifetime of 1 s equals 50 frames of 0.02 s, so frame counts in the tests
 * translate directly into progress. The tests also interrupt a blink, restart one and override the
 * hooks of BlinkController in a subclass.
 */
using System.Numerics;
using Engine;
using Kits.Effects;

namespace Kits.Tests.Effects;

public class BlinkControllerTests : EffectsTest
{
    /// <summary>
    /// Shared by the tests and compared by reference, which tells the restored material from a
    /// look-alike copy.
    /// </summary>
    static readonly Material Body = new(MaterialShader.Lit, new Color(0.8f, 0.6f, 0.4f)) { Name = "Body" };

    static T Character<T>() where T : BlinkController
    {
        var character = new GameObject("character");
        var part = GameObject.CreatePrimitive(PrimitiveType.Cube);
        part.Transform.SetParent(character.Transform, false);
        part.GetComponent<MeshRenderer>()!.SharedMaterial = Body;
        var blink = character.AddComponent<T>();
        blink.MaterialLifetime = 1f;
        blink.BlinkDistance = 4f;
        return blink;
    }

    static Renderer Part(BlinkController blink) => blink.GetComponentInChildren<MeshRenderer>()!;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(1f, 0f)]
    public void The_dissolve_goes_out_and_back_in_over_the_lifetime(float progress, float expected) =>
        Assert.Equal(expected, BlinkController.DissolveAt(progress), 4f);

    [Fact]
    public void A_blink_dissolves_the_body_jumps_forward_unseen_and_puts_the_materials_back()
    {
        var blink = Character<BlinkController>();
        Frames();

        blink.Blink();
        // Thirteen frames are 0.26 s, about a quarter of the lifetime, so the dissolve is near
        // 0.52 and the character has not moved yet.
        Frames(13);
        var dissolving = Part(blink).GetSharedMaterial(0)!;
        Assert.Equal(MaterialShader.Dissolve, dissolving.Shader);
        Assert.Equal(blink.Dissolve, dissolving.GetFloat(Material.ThresholdProperty));
        Assert.InRange(blink.Dissolve, 0.45f, 0.6f);
        Assert.Equal(Vector3.Zero, blink.Transform.Position);
        // Now 0.52 s in, just past the middle, where the dissolve has turned back from its peak to
        // about 0.96.
        Frames(13);
        Assert.InRange(blink.Dissolve, 0.9f, 1f);
        Assert.Equal(4f, blink.Transform.Position.Z, 4f);
        Frames(25);

        Assert.False(blink.IsBlinking);
        Assert.Same(Body, Part(blink).GetSharedMaterial(0));
        Assert.Equal(4f, blink.Transform.Position.Z, 4f);
    }

    [Fact]
    public void Reset_mid_blink_restores_the_materials_and_ends_it()
    {
        var blink = Character<BlinkController>();
        Frames();
        blink.Blink();
        // Ten frames are 0.2 s, before the jump. The position must still be zero 40 frames later,
        // so the reset also cancels the pending jump.
        Frames(10);

        blink.ResetMaterials();
        Frames(40);

        Assert.False(blink.IsBlinking);
        Assert.Equal(0f, blink.Dissolve);
        Assert.Same(Body, Part(blink).GetSharedMaterial(0));
        Assert.Equal(Vector3.Zero, blink.Transform.Position);
    }

    [Fact]
    public void A_blink_during_a_blink_starts_the_lifetime_again_and_keeps_the_own_materials()
    {
        var blink = Character<BlinkController>();
        Frames();
        blink.Blink();
        Frames(20);

        blink.Blink();
        // This is 1.3 s after the first blink but only 0.9 s after the second, so still blinking
        // means the lifetime began again. Ten more frames pass its end.
        Frames(45);
        Assert.True(blink.IsBlinking);
        Frames(10);

        Assert.False(blink.IsBlinking);
        Assert.Same(Body, Part(blink).GetSharedMaterial(0));
    }

    /// <summary>
    /// Counts the hook calls. The end hook does not call its base, so the materials stay swapped
    /// until ResetMaterials is called.
    /// </summary>
    sealed class GameBlink : BlinkController
    {
        public int Started;
        public int Ended;

        protected override void OnBlink() => Started++;

        protected override void OnMaterialLifetimeEnded() => Ended++;
    }

    [Fact]
    public void A_subclass_hears_each_start_and_takes_over_the_material_reset()
    {
        var blink = Character<GameBlink>();
        Frames();

        blink.Blink();
        Frames(60);

        Assert.Equal((1, 1), (blink.Started, blink.Ended));
        Assert.Equal(MaterialShader.Dissolve, Part(blink).GetSharedMaterial(0)!.Shader);
        // The dissolve material is still in place here, but with its threshold back at 0.
        Assert.Equal(0f, Part(blink).GetSharedMaterial(0)!.GetFloat(Material.ThresholdProperty));
        blink.ResetMaterials();
        Assert.Same(Body, Part(blink).GetSharedMaterial(0));
    }
}
