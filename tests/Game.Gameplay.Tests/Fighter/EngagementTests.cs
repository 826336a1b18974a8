/*
 * Plays whole engagements, from first sight of a player to the attack. One fighter has a path
 * agent and must cross a gap by a jump link; the other is of the advance kind and closes in by its
 * trigger detectors alone.
 */
using System.Numerics;
using static Game.Gameplay.Tests.Fighter.FighterRoom;

namespace Game.Gameplay.Tests.Fighter;

public sealed class EngagementTests : FighterTest
{
    [Fact]
    public void A_guard_sees_a_player_in_its_room_chases_it_across_the_gap_by_the_jump_link_and_attacks_in_range()
    {
        Ground(-20f, 0f);
        Ground(3f, 20f);
        // The ground is open from 0 to 3, and each walkable stretch stops 0.3 short of its edge,
        // so the only way over is the link.
        Level((-20f, -0.3f, 0f), (3.3f, 20f, 0f));
        var player = Opponent(8f);
        var fighter = TestFighter.Build(new Vector3(-8f, 0f, 0f), f => f.rangeVision = 20f);
        Frames(2);
        Assert.Equal(player.Transform, fighter.target);

        bool crossed = false;
        float lowest = 0f;
        FramesUntil(() =>
        {
            // Gathered on every frame, since the jump and its lowest point are long past when the
            // attack begins.
            crossed |= fighter.agent!.IsOnJumpLink;
            lowest = MathF.Min(lowest, fighter.Transform.Position.Y);
            return State(fighter) == NpcState.Attack;
        }, 800, "the attack");
        Assert.True(crossed);
        Assert.True(lowest > -0.05f, $"fell to {lowest}");
        Assert.Equal(3, fighter.stateAnim);
        Assert.Equal(0, fighter.directionRotation);
        Assert.InRange(player.Transform.Position.X - fighter.Transform.Position.X, 0f, fighter.rangeDistance);

        bool armed = false;
        FramesUntil(() =>
        {
            // The hit box is on for only part of the attack, so one sighting is remembered; after
            // the attack it must be off again.
            armed |= fighter.weaponCollider[0]!.ActiveSelf;
            return State(fighter) == NpcState.Guard;
        }, 100, "the end of the attack");
        Assert.True(armed);
        Assert.False(fighter.weaponCollider[0]!.ActiveSelf);
        Assert.Equal(0, fighter.anim!.GetInteger("state"));
    }

    [Fact]
    public void A_fighter_of_the_advance_kind_has_no_path_agent_and_still_searches_turns_and_closes_in_by_its_triggers()
    {
        Ground(-20f, 20f);
        Level((-19.7f, 19.7f, 0f));
        var player = Opponent(-1f);
        using var log = Engine.Log.Capture();
        var fighter = TestFighter.Build(Vector3.Zero, f =>
        {
            f.range = AttackType.Advance;
            f.advance = true;
        }, detectors: true);
        Frames(2);
        // Without an agent, reaching the combo below shows that the approach does not depend on
        // path finding.
        Assert.Null(fighter.agent);
        Assert.Equal(player.Transform, fighter.target);
        FramesUntil(() => State(fighter) == NpcState.Combo, 200, "a combo step");
        Assert.DoesNotContain(log.Entries, e => e.Level >= Engine.LogLevel.Error);
    }
}
