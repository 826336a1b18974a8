/*
 * Builds the side-scroller scene directly and plays its three characters with scripted input, one
 * test for the fighter and hopper and one for the platformer. Tap and Frames advance the game in
 * fixed steps, and checks compare positions or read the components' own flags. Dispose also turns
 * the developer keys off, since that switch is static and would carry over into other tests.
 */
using System.Numerics;
using Engine;
using Game.Frontend;
using Game.Gameplay;
using Lumenforge.App.Scenes;

namespace Lumenforge.App.Tests.Scenes;

/// <summary>The side-scroller prototype's scene played headless: the fighter walks, swings and double-jumps, the platformer dashes, the hopper answers the test key.</summary>
public sealed class SideScrollerSceneTests : IDisposable
{
    const float Delta = 1f / 60f;
    readonly ScriptedInput input = new();

    public SideScrollerSceneTests()
    {
        GameLoop.Reset();
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "content", "resources");
        Input.UseSource(input);
    }

    public void Dispose()
    {
        GameLoop.Reset();
        DataGame.inpause = true;
        DeveloperKeys.Enabled = false;
    }

    [Fact]
    public void The_fighter_walks_swings_with_a_cry_and_shows_its_double_jump_and_the_hopper_takes_the_test_launch()
    {
        var fighter = SideScrollerScene.Build();
        Frames(30);
        float start = fighter.Transform.Position.X;

        input.Press(KeyCode.D);
        Frames(40);
        input.Release(KeyCode.D);
        Assert.True(fighter.Transform.Position.X > start + 1f, "the fighter did not walk right");

        // The introduction line at start holds battle cries back for 3 s.
        Frames(150);
        // By now 220 frames (30 + 40 + 150), about 3.7 s, have run, which is past the 3 s hold.
        input.Press(KeyCode.Mouse0);
        Frames(3);
        input.Release(KeyCode.Mouse0);
        Assert.True(fighter.shooting);
        Assert.True(fighter.soundSpeech!.audioS!.IsPlaying);
        Frames(150);

        Tap(KeyCode.Space);
        Frames(12);
        // The second press comes while the fighter is still in the air from the first, which makes
        // it a double jump.
        Tap(KeyCode.Space);
        Frames(2);
        Assert.True(fighter.jumpinmidAir);
        Assert.True(fighter.jumpParticles!.ActiveSelf);

        var hopper = GameObject.Find("Hopper")!;
        // The resting height is the baseline; the launch must lift the hopper more than half a
        // unit above it.
        float ground = hopper.Transform.Position.Y;
        Tap(KeyCode.Alpha1);
        Frames(10);
        Assert.True(hopper.Transform.Position.Y > ground + 0.5f, "the hopper was not launched");
    }

    [Fact]
    public void The_platformer_aims_its_dash_in_the_air_and_launches_with_its_ball()
    {
        SideScrollerScene.Build();
        var dash = GameObject.Find("Platformer")!.GetComponent<CustomDash>()!;
        Frames(30);
        Tap(KeyCode.Space);
        // Eight frames are enough to leave the ground, so that aiming starts in the air.
        Frames(8);

        input.Press(KeyCode.Mouse1);
        Frames(2);
        Assert.Equal(CustomDash.Aiming, dash.state);
        Assert.True(dash.arrow!.ActiveSelf);
        // Releasing the button ends the aiming and launches the dash.
        input.Release(KeyCode.Mouse1);
        Frames(2);

        // At launch the ball is detached from its parent and the aiming arrow is hidden.
        Assert.Null(dash.bullet!.Transform.Parent);
        Assert.False(dash.arrow.ActiveSelf);
    }

    void Tap(KeyCode key)
    {
        input.Press(key);
        Frames(1);
        input.Release(key);
        Frames(1);
    }

    static void Frames(int count) => GameLoop.RunFrames(count, Delta);
}
