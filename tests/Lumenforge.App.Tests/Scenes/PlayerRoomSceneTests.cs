/*
 * Walks one player through its whole set of moves in a single continuous run, so each step starts
 * from the position, weapon and state the last one left. Input is held or tapped, a fixed number
 * of frames runs, and the player's fields are checked. The waits between steps let one action
 * finish before the next begins; changing one shifts everything after it.
 */
using System.Numerics;
using Engine;
using Game.Frontend;
using Game.Gameplay;
using Lumenforge.App.Scenes;

namespace Lumenforge.App.Tests.Scenes;

/// <summary>The player's test room played headless from the keyboard and the mouse: run, jump, aim, shoot, sword combos, dash, hook, grenade, death in the pit and revival.</summary>
public sealed class PlayerRoomSceneTests : IDisposable
{
    const float Delta = 1f / 60f;
    readonly ScriptedInput input = new();

    public PlayerRoomSceneTests()
    {
        GameLoop.Reset();
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "content", "resources");
        Input.UseSource(input);
        DataGame.inpause = false;
    }

    public void Dispose()
    {
        GameLoop.Reset();
        DataGame.inpause = true;
    }

    static void Frames(int count) => GameLoop.RunFrames(count, Delta);

    /// <summary>
    /// The key stays down for one full frame and up for another, so the game sees both the press
    /// and the release.
    /// </summary>
    void Tap(KeyCode key)
    {
        input.Press(key);
        Frames(1);
        input.Release(key);
        Frames(1);
    }

    /// <summary>Puts the pointer at the height of the aim pivot, 200 pixels to the <paramref name="side"/> of it (-1 left).</summary>
    void PointAt(AnimationsCustom player, float side)
    {
        var pivot = Camera.Main!.WorldToScreenPoint(player.middle!.Position);
        input.MoveMouse(pivot.X + side * 200f, pivot.Y);
    }

    [Fact]
    public void A_person_runs_jumps_aims_shoots_chains_combos_dashes_hooks_throws_dies_and_revives()
    {
        var player = PlayerRoomScene.Build();
        Frames(20);
        var skills = player.GetComponent<SkillsTime>()!;

        input.Press(KeyCode.D);
        Frames(30);
        Assert.Equal(1, player.state);
        Tap(KeyCode.Space);
        Frames(5);
        Assert.Equal(2, player.state);
        input.Release(KeyCode.D);
        Frames(60);

        // The player last ran right, so aiming left shows that the look direction follows the
        // pointer.
        PointAt(player, -1f);
        input.Press(KeyCode.Mouse0);
        Frames(5);
        Assert.Equal(3, player.state);
        Assert.Equal(-1f, player.lookShooting.X);
        input.Release(KeyCode.Mouse0);
        Frames(40);

        input.Press(KeyCode.K);
        var steps = new List<int>();
        for (int i = 0; i < 90; i++)
        {
            Frames(1);
            // Records a state only when it changes, so 90 frames shrink to the sequence of states
            // passed through.
            if (steps.Count == 0 || steps[^1] != player.state)
            {
                steps.Add(player.state);
            }
        }
        input.Release(KeyCode.K);
        Assert.Equal(AnimationsCustom.WeaponType.melee, player.weaponType);
        // States below 10 before the first swing are skipped; the combo must then run 11, 12, 13
        // in order.
        Assert.Equal([11, 12, 13], steps.SkipWhile(s => s < 10).Take(3));
        Frames(40);

        Tap(KeyCode.LeftShift);
        Assert.True(player.dashing);
        Frames(40);

        // The combo left the melee weapon in hand; a short shot brings the distance weapon back
        // before the hook is tried.
        PointAt(player, -1f);
        input.Press(KeyCode.Mouse0);
        Frames(3);
        input.Release(KeyCode.Mouse0);
        Assert.Equal(AnimationsCustom.WeaponType.distance, player.weaponType);
        Frames(30);
        // Taken just before the hook; the pull must move the player more than one unit left of it.
        float before = player.Transform.Position.X;
        PointAt(player, -1f);
        Tap(KeyCode.E);
        Assert.True(player.hookGrapple);
        Frames(30);
        Assert.True(player.Transform.Position.X < before - 1f, "the hook did not pull toward the wall");
        Assert.Equal(20f, skills.timeSkills[SkillsTime.HookSlot]);
        Frames(30);

        Tap(KeyCode.Q);
        Assert.True(player.grenade);
        Frames(50);

        input.Press(KeyCode.D);
        int frames = 0;
        while (!player.dead)
        {
            Frames(1);
            // Counting inside the loop fails the test after 600 frames, ten simulated seconds, if
            // no death comes.
            Assert.True(++frames < 600, "the player never reached the pit");
        }
        input.Release(KeyCode.D);
        Assert.InRange(player.Transform.Position.X, PlayerRoomScene.PitLeft, PlayerRoomScene.PitRight);
        // After 355 frames, about 5.9 s, the player must still be dead, and 10 frames later alive,
        // which pins the revival to around 6 s.
        Frames(355);
        Assert.True(player.dead);
        Frames(10);
        Assert.False(player.dead);
        // Revival returns the player to the start, within half a unit, and not to the pit.
        Assert.Equal(PlayerRoomScene.Start.X, player.Transform.Position.X, 0.5f);
    }
}
