/*
 * Drives a player through SetActive with climbables and obstacles and checks who holds it, which
 * traversable is active and whether its locomotion is given back. SetActive is a routine hosted by
 * the character: its first part runs inside Start, and the rest needs frames of 0.02 s. Tests
 * therefore either assert straight after Start or step frames until isActivating falls. Durations
 * are chosen so that a switch or a destroy lands in the middle of a move.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Traversal.Tests.Traversal;

/// <summary>The switch between traversables and the character's controllability through enter, cancel and destroy.</summary>
public class TraversalCharacterTests : TraversalTest
{
    readonly TraversalCharacter player;

    /// <summary>
    /// The player is built in the constructor body because a field initializer would run before the
    /// base constructor, which resets the engine and lays the floor.
    /// </summary>
    public TraversalCharacterTests() => player = Player(new Vector3(0f, 0f, -1f));

    Climbable Ladder(string name = "Wall") => Wall(Vector3.Zero, new Vector3(0f, 1f, 0f), new Vector3(0f, 4f, 0f), PlainClimb(), name);

    /// <summary>
    /// Returns only once the move onto the path and the grab are over, so callers start with a
    /// character that is held and no longer activating.
    /// </summary>
    void Climb(Climbable climbable)
    {
        Start(player, player.SetActive(climbable));
        FramesUntil(() => !player.isActivating);
    }

    [Fact]
    public void Setting_the_active_traversable_again_changes_nothing()
    {
        var ladder = Ladder();
        Climb(ladder);
        // Leaving a climbable sets this target back to 0, so a 1 that survives the second call
        // shows that no exit and re-entry took place.
        player.AnimationMovementTarget = 1f;
        var routine = Start(player, player.SetActive(ladder));
        Assert.True(routine.IsFinished);
        Assert.Equal(1f, player.AnimationMovementTarget);
        Assert.True(ladder.Holds(player));
    }

    [Fact]
    public void Leaving_a_climbable_frees_the_character_and_the_direction_keeps_smoothing_to_its_last_target()
    {
        var ladder = Ladder();
        Climb(ladder);
        player.AnimationMovementTarget = 1f;
        player.AnimationMovementDirectionTarget = new Vector2(1f, 0f);
        Start(player, player.SetActive(null));
        // No frame has run since Start, so the release and the reset of the movement target happen
        // at once, within the call.
        Assert.Null(player.activeTraversable);
        Assert.Equal(0f, player.AnimationMovementTarget);
        Assert.False(ladder.Holds(player));
        Frames(10);
        // The direction target is not reset on leaving, unlike the movement target, so ten frames
        // (0.2 s) carry the smoothed value more than half way to it.
        Assert.Equal(new Vector2(1f, 0f), player.AnimationMovementDirectionTarget);
        Assert.True(player.AnimationMovementDirection.X > 0.5f);
    }

    [Fact]
    public void A_climbable_still_taking_the_character_cannot_be_left_but_an_obstacle_under_way_can()
    {
        var ladder = Ladder();
        var other = Ladder("Other");
        Start(player, player.SetActive(ladder));
        // The request for the other ladder is dropped, not queued: the first one is still active
        // afterwards, and the wait below ends with the character on it.
        Start(player, player.SetActive(other));
        Assert.Same(ladder, player.activeTraversable);

        FramesUntil(() => !player.isActivating);
        Start(player, player.SetActive(null));
        var vault = Hurdle<Obstacle>(new Vector3(0f, 0f, 3f), ObstaclePath.Path.ToFirstPoint, Vector3.Zero);
        // Two seconds are 100 frames, so after the five frames below the vault is certain to be
        // still under way when the switch is asked for.
        vault.obstaclePath.path[0].transition = Translation.ByDuration(2f);
        Start(player, player.SetActive(vault));
        Frames(5);
        Start(player, player.SetActive(other));
        Assert.Same(other, player.activeTraversable);
        Assert.False(vault.Holds(player));
    }

    [Fact]
    public void A_traversal_left_for_another_traversable_stops_carrying_the_character_and_hands_over_nothing()
    {
        var ladder = Ladder();
        var ledge = Wall(new Vector3(0f, 3f, 6f), Vector3.Zero, Vector3.UnitX, PlainClimb(), "Ledge");
        var vault = Hurdle<Obstacle>(new Vector3(0f, 0f, 6f), ObstaclePath.Path.ToFirstPoint, Vector3.Zero);
        // The vault would end after 25 frames, and 5 + 20 are run. If its routine were still
        // alive, it would have moved the character and passed it to the ledge by the time of the
        // checks.
        vault.obstaclePath.path[0].transition = Translation.ByDuration(0.5f);
        vault.obstaclePath.path[0].commuteTo = ledge;
        Start(player, player.SetActive(vault));
        Frames(5);
        Start(player, player.SetActive(ladder));
        // The ladder's move onto its path and grab take about 0.6 s; the vault would have ended and handed over by then.
        Frames(20);
        Assert.Same(ladder, player.activeTraversable);
        Assert.True(player.isActivating);
        FramesUntil(() => !player.isActivating);
        // The ladder is entered at its lower end, local (0, 1, 0), so any leftover motion from the
        // vault would show as an offset here.
        Near(new Vector3(0f, 1f, 0f), player.Transform.Position);
        Assert.False(ledge.Holds(player));
        Assert.True(ladder.Holds(player));
    }

    [Fact]
    public void Destroying_an_obstacle_mid_traversal_gives_the_character_back_where_it_is()
    {
        var vault = Hurdle<Obstacle>(new Vector3(0f, 0f, 6f), ObstaclePath.Path.ToFirstPoint, Vector3.Zero);
        vault.obstaclePath.path[0].transition = Translation.ByDuration(1f);
        var completed = 0;
        vault.EventComplete += (_, _) => completed++;
        Start(player, player.SetActive(vault));
        Frames(10);
        EngineObject.Destroy(vault.GameObject);
        // The destruction is given one frame to take effect before the position is recorded.
        Frames(1);
        float z = player.Transform.Position.Z;
        Frames(20);
        var locomotion = Locomotion(player);
        Assert.Equal((true, false, true), (locomotion.isControllable, locomotion.isBusy, locomotion.useGravity));
        // Only 31 of the move's 50 frames have passed, so an unchanged z means the motion stopped,
        // not that it had reached its end.
        Assert.Equal(z, player.Transform.Position.Z, 3);
        Assert.False(player.isActivating);
        Assert.Null(player.Active);
        // Completion is raised once even though the traversal was cut short, so listeners can't
        // take the event as proof that the far side was reached.
        Assert.Equal(1, completed);
    }

    [Fact]
    public void After_an_activation_the_direction_values_are_zero_while_the_movement_keeps_smoothing()
    {
        var ladder = Ladder();
        player.AnimationMovementDirectionTarget = new Vector2(1f, 1f);
        Frames(5);
        Start(player, player.SetActive(ladder));
        // Set after the activation has begun, so that the end of the activation is what could
        // clear it. The direction target, its smoothed value and its velocity are all cleared
        // there, but this one is kept.
        player.AnimationMovementTarget = 1f;
        FramesUntil(() => !player.isActivating);
        Assert.Equal((Vector2.Zero, Vector2.Zero, Vector2.Zero),
            (player.AnimationMovementDirection, player.AnimationMovementDirectionTarget, player.animationMovementDirectionVelocity));
        Assert.True(player.AnimationMovement > 0f);
    }

    [Fact]
    public void Destroying_the_climbable_gives_the_character_back_and_it_then_counts_as_none()
    {
        var ladder = Ladder();
        Climb(ladder);
        EngineObject.Destroy(ladder.GameObject);
        Frames(1);
        var locomotion = Locomotion(player);
        Assert.Equal((true, false, true), (locomotion.isControllable, locomotion.isBusy, locomotion.useGravity));
        Assert.Null(player.Active);
        // With the climbable destroyed there is nothing left to exit, so asking for none finishes
        // within the call.
        var routine = Start(player, player.SetActive(null));
        Assert.True(routine.IsFinished);
    }

    [Fact]
    public void Disabling_a_traversable_while_the_application_quits_leaves_its_users_held()
    {
        var ladder = Ladder();
        Climb(ladder);
        // The flag has to be up before the component is disabled, since disabling at any other
        // time releases the character, as the DisabledClimbable case below relies on.
        SaveLoadManager.IS_EXITING = true;
        ladder.Enabled = false;
        Assert.True(ladder.Holds(player));
        Assert.False(Locomotion(player).isControllable);
    }

    /// <summary>
    /// Ways for a traversable to be the active one without holding the character: it has no clip,
    /// the character is already busy, or it was disabled after taking hold.
    /// </summary>
    public enum Stale
    {
        ClimbableWithoutClip,
        ObstacleWithoutClip,
        ClimbableOnBusyCharacter,
        ObstacleOnBusyCharacter,
        DisabledClimbable,
    }

    [Theory]
    [InlineData(Stale.ClimbableWithoutClip)]
    [InlineData(Stale.ObstacleWithoutClip)]
    [InlineData(Stale.ClimbableOnBusyCharacter)]
    [InlineData(Stale.ObstacleOnBusyCharacter)]
    [InlineData(Stale.DisabledClimbable)]
    public void A_traversable_that_does_not_hold_the_character_never_makes_it_controllable_or_free(Stale kind)
    {
        var locomotion = Locomotion(player);
        TraversableComponent stale = kind switch
        {
            Stale.ClimbableWithoutClip => Wall(Vector3.Zero, Vector3.Zero, Vector3.UnitY),
            Stale.ObstacleWithoutClip => NoClip(Hurdle<Obstacle>(Vector3.UnitZ, ObstaclePath.Path.ToFirstPoint, Vector3.Zero)),
            Stale.ObstacleOnBusyCharacter => Hurdle<Obstacle>(Vector3.UnitZ, ObstaclePath.Path.ToFirstPoint, Vector3.Zero),
            _ => Ladder(),
        };
        if (kind == Stale.DisabledClimbable)
        {
            Climb((Climbable)stale);
            stale.Enabled = false;
        }
        bool busy = kind is Stale.ClimbableOnBusyCharacter or Stale.ObstacleOnBusyCharacter;
        // Set after Climb and the disabling, which change these flags themselves. The values stand
        // for control taken by something else, which leaving the stale traversable must not undo.
        locomotion.SetIsControllable(false);
        locomotion.isBusy = busy;
        Start(player, player.SetActive(stale));
        Frames(5);
        Assert.Same(stale, player.activeTraversable);
        Assert.False(stale.Holds(player));

        Start(player, player.SetActive(null));
        // Only a traversable that holds the character may give control back, so both flags must
        // come out as they were set above.
        Assert.Equal((false, busy), (locomotion.isControllable, locomotion.isBusy));
    }

    /// <summary>
    /// Hurdle always assigns a clip, so the case without one has to remove it afterwards.
    /// </summary>
    static Obstacle NoClip(Obstacle obstacle)
    {
        obstacle.clip = null;
        return obstacle;
    }
}
