/*
 * Exercises the packed hunter's blink and glow in a small level built by the constructor. Some
 * tests inspect the references the loader left between the fighter, its weapon and its effects;
 * others step frames and read the materials and objects that appear. The engine's scene and random
 * state are global, so setup starts from a reset and a fixed seed, and Dispose resets again.
 */
using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Fighter;
using Kits.Effects;
using static Game.Gameplay.Tests.Fighter.FighterRoom;

namespace Game.Gameplay.Tests.Effects;

/// <summary>The packed hunter's blink and glow, wired by the model loader to the model it builds.</summary>
public sealed class HunterEffectsTests : IDisposable
{
    readonly Dictionary<string, GameObject> templates;

    public HunterEffectsTests()
    {
        GameLoop.Reset();
        templates = PackedFighters.Load(Path.GetTempPath());
        // A fixed seed makes the random choices repeat from run to run, which matters for the test
        // that waits for the hunter to dash.
        GameRandom.InitState(7);
        Hub();
        Ground(-30f, 30f);
        Level((-29.7f, 29.7f, 0f));
    }

    public void Dispose() => GameLoop.Reset();

    [Fact]
    public void The_loader_hands_the_root_effects_the_model_and_its_weapon_parts()
    {
        var hunter = PackedFighters.Spawn(templates["Hunter"], 0f);
        var model = hunter.modelo!.GameObject;
        var weapon = hunter.shoots!;
        var blink = hunter.GetComponent<BlinkController>()!;

        Assert.IsType<CharacterBlinkController>(blink);
        Assert.Same(blink, weapon._blinkController);
        Assert.Same(model, blink.CloneTarget);
        Assert.NotNull(weapon.anchor);
        Assert.Same(weapon.anchor, blink.LineAnchor);
        Assert.Same(weapon.anchor!.GameObject, blink.LaunchEffectAnchor);
        Assert.Equal(weapon.materialsTarget, blink.MaterialTargets);
        Assert.NotEmpty(blink.MaterialTargets);
        Assert.Same(model, hunter.GetComponent<ShaderAnimator>()!.Target);
    }

    /// <summary>
    /// These templates are the counterpart to the hunter: the weapon's blink reference and the
    /// shader animator must both be null rather than left half wired.
    /// </summary>
    [Theory]
    [InlineData("EnemySword")]
    [InlineData("RoomBoss")]
    public void A_fighter_without_the_kits_gets_none(string template)
    {
        var fighter = PackedFighters.Spawn(templates[template], 0f);

        Assert.Null(fighter.shoots!._blinkController);
        Assert.Null(fighter.GetComponent<ShaderAnimator>());
    }

    [Fact]
    public void The_hunters_body_pulses_in_its_glow()
    {
        var hunter = PackedFighters.Spawn(templates["Hunter"], 0f);
        var torso = hunter.modelo!.GetComponentsInChildren<MeshRenderer>().First(r => r.GameObject.Name == "Torso");

        var glow = new List<float>();
        // Sixty frames of 0.02 s sample 1.2 s of glow. The green channel must swing by more than
        // 0.4 in that time, so a constant glow fails even though its shader is right.
        for (int i = 0; i < 60; i++)
        {
            GameLoop.RunFrame(0.02f);
            // The material is fetched anew each frame, so the check follows whatever the renderer
            // holds at that moment.
            var drawn = torso.GetSharedMaterial(0)!;
            Assert.Equal(MaterialShader.Emission, drawn.Shader);
            glow.Add(drawn.GetColor(Material.EmissionColorProperty).g);
        }

        Assert.True(glow.Max() - glow.Min() > 0.4f, $"glow between {glow.Min()} and {glow.Max()}");
    }

    [Fact]
    public void Dashing_at_an_opponent_the_hunter_blinks_leaving_its_afterimage_line_and_launch_sparks()
    {
        var hunter = PackedFighters.Spawn(templates["Hunter"], 0f);
        var blink = hunter.GetComponent<BlinkController>()!;
        // The hunter stands at x = 0 and the opponent at x = 6, which gives it someone to dash at.
        Opponent(6f);

        BlinkAfterimage? afterimage = null;
        bool lineShown = false, sparks = false;
        // The hunter picks its own moment to dash, so the loop waits for the afterimage, for at
        // most 600 frames or 12 s. It stops on the first frame that has one, so the state checks
        // below see the blink just begun.
        for (int i = 0; i < 600 && afterimage is null; i++)
        {
            GameLoop.RunFrame(0.02f);
            afterimage = GameObject.FindObjectOfType<BlinkAfterimage>();
        }
        Assert.NotNull(afterimage);
        Assert.True(blink.IsBlinking);
        Assert.Equal((int)NpcState.Dash, hunter.state);
        Assert.Equal(hunter.modelo!.GetComponentsInChildren<MeshRenderer>().Length, afterimage!.GetComponentsInChildren<MeshRenderer>().Length);
        for (int i = 0; i < 10; i++)
        {
            GameLoop.RunFrame(0.02f);
            // The line and the sparks may show on different frames, so each flag latches with |=
            // over ten frames instead of being read once.
            lineShown |= blink.Line!.Enabled;
            sparks |= GameObject.FindObjectsOfType<ParticleSystem>().Any(p => p.GameObject.Name.StartsWith("BlinkLaunch") && p.IsPlaying);
        }
        Assert.True(lineShown);
        Assert.True(sparks);
        Assert.All(blink.Renderers, r => Assert.Equal(MaterialShader.Dissolve, r.GetSharedMaterial(0)!.Shader));
        // Another 100 frames, or 2 s, must be enough for the blink to end, its line to switch off
        // and the dissolve shader to leave the renderers.
        GameLoop.RunFrames(100, 0.02f);
        Assert.False(blink.IsBlinking);
        Assert.False(blink.Line!.Enabled);
        Assert.All(blink.Renderers, r => Assert.NotEqual(MaterialShader.Dissolve, r.GetSharedMaterial(0)!.Shader));
    }
}
