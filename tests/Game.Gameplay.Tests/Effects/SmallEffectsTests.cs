/*
 * Tests several small components on bare objects: a bow string, player glow, developer keys, and a
 * marker that follows a point. Scripted input replaces the engine's source after the reset, and
 * time advances in whole 0.02 s frames. The developer-key switch is static, so Dispose turns it
 * off before resetting the loop, and tests that depend on it set it themselves.
 */
using System.Numerics;
using Engine;
using Kits.Movement2D;

namespace Game.Gameplay.Tests.Effects;

public sealed class SmallEffectsTests : IDisposable
{
    const float Delta = 0.02f;
    readonly ScriptedInput input = new();

    public SmallEffectsTests()
    {
        GameLoop.Reset();
        Input.UseSource(input);
    }

    public void Dispose()
    {
        DeveloperKeys.Enabled = false;
        GameLoop.Reset();
    }

    [Fact]
    public void The_bow_string_snaps_straight_past_45_percent_of_the_shot_and_is_drawn_again_on_the_next_loop()
    {
        var controller = new AnimatorController("Archer");
        controller.AddParameter("Shooting", AnimatorParameterType.Bool);
        controller.AddLayer("Base").AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        controller.AddLayer("Upper").AddState("Idle", new AnimationClip("upper", 1f, loop: true));
        // The Shooting tag is on the state of the third layer, so the shot's progress comes from
        // there and not from the base layer's idle clip.
        controller.AddLayer("Shoot").AddState("Shot", new AnimationClip("shot", 1f, loop: true)).tag = "Shooting";
        var archer = new GameObject("Archer");
        var anim = archer.AddComponent<Animator>();
        anim.runtimeAnimatorController = controller;
        var bow = new GameObject("Bow").AddComponent<LineRenderer>();
        var strings = archer.AddComponent<BlendShapes>();
        strings.anim = anim;
        strings.line = bow;
        strings.points = [Point("Top", 0f, 1f), Point("Hand", -0.4f, 0f), Point("Bottom", 0f, -1f)];
        anim.SetBool("Shooting", true);

        // The clip lasts 1 s, so elapsed time reads as its progress: 0.3 is before the 45 percent
        // mark and gives three points, 0.6 is past it and gives two. At 1.2 s the clip is 20
        // percent into its second loop and the string is bent again.
        Seconds(0.3f);
        Assert.Equal(3, bow.PositionCount);
        Assert.Equal(0.6f, strings.tempFloat, 1);
        Seconds(0.3f);
        Assert.Equal(2, bow.PositionCount);
        Assert.Equal(0f, strings.valueShape);
        Seconds(0.6f);
        Assert.Equal(3, bow.PositionCount);
        Assert.InRange(strings.tempFloat, 0.1f, 0.7f);
        Assert.Equal(BlendShapes.StringWidth, bow.StartWidth);

        anim.SetBool("Shooting", false);
        Seconds(0.1f);
        // Leaving the shot also straightens the string, even though the looping clip is still
        // before the mark.
        Assert.Equal(2, bow.PositionCount);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void The_local_player_glows_in_colour_1_and_the_others_in_colour_0(bool other, int colour)
    {
        var body = new GameObject("Player");
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material();
        var glow = body.AddComponent<ChangeColorsLLuminance>();
        glow.render = [renderer];
        glow.colors = [new Color(0.1f, 0.2f, 0.3f, 0.5f), new Color(0.4f, 0.1f, 0f, 1f)];
        // With automatic on, the component picks colour 0 by itself; with it off, the test calls
        // SetColors(1) as the hub would.
        glow.automatic = other;
        Seconds(Delta);
        if (!other)
        {
            // The hub marks the player it creates for this peer.
            glow.SetColors(1);
        }

        var expected = glow.colors[colour];
        var shown = renderer.Material.GetColor(Material.EmissionColorProperty);
        // The shown colour is twice the configured one, alpha included: red 0.4 becomes 0.8, and
        // alpha 0.5 becomes 1.
        Assert.Equal(expected.r * 2f, shown.r, 4);
        Assert.Equal(expected.a * 2f, shown.a, 4);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_digit_1_launch_acts_once_per_press_and_only_in_a_test_scene(bool testScene, int launches)
    {
        DeveloperKeys.Enabled = testScene;
        var floor = new GameObject("Floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(50f, 1f, 4f);
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var body = new GameObject("Hero");
        var character = body.AddComponent<SideScrollerCharacter>();
        body.AddComponent<ExternalForces>();
        // Half a second lets the character settle on the floor, whose top is at y = 0, before its
        // standing height is recorded.
        Seconds(0.5f);
        float standing = body.Transform.Position.Y;
        using var log = Log.Capture();

        input.Press(KeyCode.Alpha1);
        // The key is held for ten frames, yet the log may hold one entry at most, so the launch
        // answers the press and not the hold.
        Seconds(0.2f);
        input.Release(KeyCode.Alpha1);
        Seconds(0.04f);

        Assert.Equal(launches, log.Entries.Count(e => e.Message == "force"));
        Assert.Equal(testScene, body.Transform.Position.Y > standing + 0.5f);
    }

    [Fact]
    public void The_test_turning_keys_do_nothing_outside_a_test_scene()
    {
        var body = new GameObject("Hero");
        DeveloperKeys.Enabled = false;
        var turn = body.AddComponent<RotateInDirection>();
        var holder = new GameObject("Aim");
        var aiming = holder.AddComponent<Lumenforge.Core.MBVariable>();
        aiming.variable = new Lumenforge.Core.Variable(RotateInDirection.AimingVariable, Lumenforge.Core.Variable.DataType.Bool, false, false);
        holder.AddComponent<Lumenforge.Core.LocalVariables>().references = [aiming];
        turn.player = body.Transform;
        turn.variableDirection = holder;
        // This call comes after the player and the variable holder are assigned, since it prepares
        // the component from them.
        turn.SetPropertys();
        // The key stays down for the rest of the test. Only the developer switch changes between
        // the two checks, so the turn from the right to the left rotation is due to it alone.
        input.Press(KeyCode.A);

        Seconds(0.5f);
        Assert.False(turn.direction);
        Assert.Equal(turn.rotationQuaternionR, turn.rotationNew);

        DeveloperKeys.Enabled = true;
        Seconds(1f);
        Assert.Equal(turn.rotationQuaternionL, turn.rotationNew);
    }

    [Fact]
    public void The_follow_marker_leaves_its_parent_follows_its_point_and_goes_with_it()
    {
        var body = new GameObject("Body");
        var middle = new GameObject("Middle");
        middle.Transform.SetParent(body.Transform);
        var marker = new GameObject("Marker");
        marker.Transform.SetParent(body.Transform);
        marker.AddComponent<PositionMiddle>().middle = middle.Transform;
        // The first frame lets the marker leave its parent before the point is moved; afterwards
        // it has to follow by position.
        Seconds(Delta);

        middle.Transform.Position = new Vector3(3f, 1f, 0f);
        Seconds(Delta);
        Assert.Null(marker.Transform.Parent);
        Assert.Equal(new Vector3(3f, 1f, 0f), marker.Transform.Position);

        EngineObject.Destroy(middle);
        Seconds(2 * Delta);
        // The engine object converts to false once destroyed, although the variable still holds a
        // reference.
        Assert.False(marker);
    }

    static Transform Point(string name, float x, float y)
    {
        var point = new GameObject(name);
        point.Transform.Position = new Vector3(x, y, 0f);
        return point.Transform;
    }

    /// <summary>
    /// Rounding keeps float error from losing a frame, so 0.3 s gives 15 frames, and the lower
    /// bound of 1 makes even a tiny time advance the loop.
    /// </summary>
    static void Seconds(float seconds) => GameLoop.RunFrames(Math.Max(1, (int)MathF.Round(seconds / Delta)), Delta);
}
