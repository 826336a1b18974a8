/*
 * Checks how a fighter picks, sees and measures opponents: the choice of target by room and
 * distance, the sight test, the close test for each attack kind and the proximity triggers. Each
 * test places opponents around a fighter at the origin, steps frames so the scene takes effect,
 * then either calls the sensing method directly or lets the fighter's own updates run. Positions
 * lie along x, so a coordinate is also the distance to the fighter.
 */
using System.Numerics;
using Engine;
using static Game.Gameplay.Tests.Fighter.FighterRoom;

namespace Game.Gameplay.Tests.Fighter;

public sealed class SensingTests : FighterTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts with this ground and a
    /// path level over the same span.
    /// </summary>
    public SensingTests()
    {
        Ground(-30f, 30f);
        Level((-30f, 30f, 0f));
    }

    /// <summary>
    /// Stands in room 1, which the tests use as the fighter's own room; configure runs before the
    /// fighter wakes.
    /// </summary>
    static NPCharacter StillFighter(Action<NPCharacter>? configure = null) =>
        TestFighter.Build(Vector3.Zero, configure, room: 1);

    /// <summary>
    /// Opponents stand 3, 6 and 8 units away, and the farthest is chosen because it alone shares
    /// room 1; a player without a room is passed over too.
    /// </summary>
    [Fact]
    public void A_nearer_player_in_the_next_room_does_not_hide_the_one_in_the_fighters_own_room()
    {
        Opponent(-3f, room: 2);
        Opponent(-6f, room: null);
        var mine = Opponent(8f, room: 1);
        var fighter = StillFighter();
        Frames();
        fighter.FindEnemy();
        Assert.Equal(mine.Transform, fighter.target);
        Assert.Equal(NpcState.Chase, State(fighter));
    }

    [Fact]
    public void With_only_players_in_other_rooms_the_fighter_finds_no_target_and_keeps_guarding()
    {
        Opponent(3f, room: 2);
        var fighter = StillFighter();
        // FindEnemy is not called here, so the result comes from the fighter's own updates over
        // three frames.
        Frames(3);
        Assert.Null(fighter.target);
        Assert.Equal(NpcState.Guard, State(fighter));
        Assert.Null(fighter.animationsCustom);
    }

    /// <summary>
    /// Both stand 5 units away, so a later candidate must be strictly nearer to replace the one
    /// already held.
    /// </summary>
    [Fact]
    public void Of_two_players_seen_at_equal_distance_the_first_listed_stays_the_target()
    {
        var first = Opponent(5f, room: 1);
        Opponent(-5f, room: 1);
        var fighter = StillFighter();
        Frames();
        fighter.FindEnemy();
        Assert.Equal(first.Transform, fighter.target);
    }

    [Fact]
    public void A_wall_blocks_sight_and_a_player_beyond_sight_distance_is_not_seen()
    {
        Wall(3f);
        var hidden = Opponent(5f, room: 1);
        // No wall stands on this side, so distance alone hides this player: 20 units is too far,
        // while 10 units, tried below, is seen.
        var far = Opponent(-20f, room: 1);
        var fighter = StillFighter();
        Frames();
        Assert.False(fighter.DetectEnemy(hidden.Transform.Position, hidden.Transform));
        Assert.False(fighter.DetectEnemy(far.Transform.Position, far.Transform));
        far.Transform.Position = new Vector3(-10f, 0f, 0f);
        Frames();
        Assert.True(fighter.DetectEnemy(far.Transform.Position, far.Transform));
    }

    [Fact]
    public void A_persistent_fighter_keeps_seeing_the_player_it_saw_behind_a_wall_but_not_others_and_not_once_out_of_range()
    {
        var seen = Opponent(5f, room: 1);
        var other = Opponent(-5f, room: 1);
        var fighter = StillFighter(f => f.followPersistan = true);
        Frames();
        // This first sighting must come before the walls go up, since persistence only covers a
        // player already seen.
        Assert.True(fighter.DetectEnemy(seen.Transform.Position, seen.Transform));
        Wall(3f);
        Wall(-3f);
        Frames();
        Assert.True(fighter.DetectEnemy(seen.Transform.Position, seen.Transform));
        Assert.False(fighter.DetectEnemy(other.Transform.Position, other.Transform));

        // Leaving sight range ends the persistence: back at 5 the player is behind the wall again
        // and counts as unseen, although the same spot passed before.
        seen.Transform.Position = new Vector3(25f, 0f, 0f);
        Assert.False(fighter.DetectEnemy(seen.Transform.Position, seen.Transform));
        seen.Transform.Position = new Vector3(5f, 0f, 0f);
        Assert.False(fighter.DetectEnemy(seen.Transform.Position, seen.Transform));
    }

    [Fact]
    public void A_dead_fighter_finds_no_target()
    {
        Opponent(4f, room: 1);
        var fighter = StillFighter();
        fighter.GameObject.AddComponent<DisableControllerPlayer>().isPlayer = false;
        Frames();
        // The reference is set by hand, and the dead flag on that component is what FindEnemy must
        // respect with a player only 4 units away.
        fighter.network = fighter.GetComponent<DisableControllerPlayer>();
        fighter.network!.dead = true;
        fighter.FindEnemy();
        Assert.Null(fighter.target);
    }

    /// <summary>
    /// With a limit of 2, melee is strict (1.99 is close, 2 is not) and ranged is inclusive (2 is
    /// close, 2.01 is not), while Both is not close even at 0.5.
    /// </summary>
    [Theory]
    [InlineData(AttackType.Melee, 1.99f, true)]
    [InlineData(AttackType.Melee, 2f, false)]
    [InlineData(AttackType.ranged, 2f, true)]
    [InlineData(AttackType.ranged, 2.01f, false)]
    [InlineData(AttackType.Both, 0.5f, false)]
    public void The_close_test_by_attack_kind(AttackType range, float reach, bool close)
    {
        // The ranged test measures to the point raised by the sight height; the melee test to the target itself.
        var fighter = StillFighter(f =>
        {
            f.range = range;
            f.rangeDistance_ = 2f;
        });
        // The raised point adds 0.6 of height, whose square is 0.36. For a reach of 2, x is the
        // root of 3.64, about 1.908, and the slanted distance comes back to 2.
        float x = range == AttackType.ranged ? MathF.Sqrt(reach * reach - 0.36f) : reach;
        var player = Opponent(x, room: 1);
        Frames();
        fighter.target = player.Transform;
        Assert.Equal(close, fighter.CloseToEnemy());
        Assert.Equal(close, fighter.closeEnemy);
    }

    /// <summary>
    /// The player is only 1 unit away along x, so the 0.3 difference in height is what rules it
    /// out.
    /// </summary>
    [Fact]
    public void A_melee_fighter_is_not_close_to_a_player_standing_higher()
    {
        var player = Opponent(1f, room: 1, y: 0.3f);
        var fighter = StillFighter();
        Frames();
        fighter.target = player.Transform;
        Assert.False(fighter.CloseToEnemy());
    }

    /// <summary>
    /// The pairs cover both sides: a fighter on layer 11 reacts to the Player tag, one on the
    /// player layer reacts to the enemy tag, and neither reacts to its own side.
    /// </summary>
    [Theory]
    [InlineData(11, "Player", true)]
    [InlineData(11, NPCharacter.EnemyTag, false)]
    [InlineData(FighterRoom.PlayerLayer, NPCharacter.EnemyTag, true)]
    [InlineData(FighterRoom.PlayerLayer, "Player", false)]
    public void The_proximity_trigger_reacts_to_the_fighters_opponents_only(int fighterLayer, string visitorTag, bool reacts)
    {
        var fighter = TestFighter.Build(Vector3.Zero, f => f.GameObject.Layer = fighterLayer, room: 1, detectors: true);
        // The builder puts the triggers on the enemy layer whatever the fighter's layer is, so
        // they have to be moved along with it.
        foreach (var part in fighter.modelo!.GetComponentsInChildren<DetectEnemy>())
        {
            part.GameObject.Layer = fighterLayer;
        }
        var visitor = Opponent(10f, room: 1, tag: visitorTag, layer: fighterLayer == 11 ? FighterRoom.PlayerLayer : 11);
        Frames(2);
        // From 10, outside both triggers, the visitor moves to 1, inside the 1.5 and the 5 radius
        // alike.
        visitor.Transform.Position = new Vector3(1f, 0f, 0f);
        Frames(2);
        Assert.Equal(reacts, fighter.enemyClose);
        Assert.Equal(reacts, fighter.forDash);
        // At 4 the visitor has left the 1.5 sphere but not the 5 one, so enemyClose clears while
        // forDash holds.
        visitor.Transform.Position = new Vector3(4f, 0f, 0f);
        Frames(2);
        Assert.False(fighter.enemyClose);
        Assert.Equal(reacts, fighter.forDash);
    }
}
