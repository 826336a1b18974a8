/*
 * Sends a player on walks through ActionCharacterMoveTo and checks where it ends up, when the list
 * moves on and who holds control meanwhile. Walk builds a list of the walk followed by a Flag, so
 * Flag.ran tells whether the list got past the walk or was cut off. A waiting walk takes control
 * from the player until it arrives, is cancelled, is stopped or is replaced by another movement,
 * and then returns it. The remaining tests cover destinations read from variables, missing
 * destinations and walks that do not wait.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters.Tests.Actions;

public class MoveToTests : CharacterTest
{
    PlayerCharacter player = null!;

    PlayerCharacter SettledPlayer()
    {
        Floor();
        MainCamera();
        player = Spawn<PlayerCharacter>(Vector3.Zero, name: "Player");
        Frames(5);
        return player;
    }

    /// <summary>A list holding a walk of the player (configured by <paramref name="setup"/>) and, after it, a marker action.</summary>
    static (Core.Actions List, ActionCharacterMoveTo Walk, Flag After) Walk(Action<ActionCharacterMoveTo> setup)
    {
        var holder = new GameObject("Actions");
        var walk = holder.AddComponent<ActionCharacterMoveTo>();
        // Set before setup runs, so a test may override the target but does not have to name one.
        walk.target = new TargetCharacter(TargetCharacter.Target.Player);
        setup(walk);
        var after = holder.AddComponent<Flag>();
        // The order is what gives the flag its meaning: it runs only if the list continues after
        // the walk.
        return (ListOf(holder, walk, after), walk, after);
    }

    static NavigationMarker Marker(Vector3 at, Vector3 forward, float stopThreshold)
    {
        var marker = new GameObject("Marker").AddComponent<NavigationMarker>();
        marker.Transform.SetPositionAndRotation(at, Rotations.LookRotation(forward));
        marker.stopThreshold = stopThreshold;
        return marker;
    }

    [Fact]
    public void A_walk_to_a_marker_holds_control_arrives_within_the_larger_threshold_and_faces_the_markers_way()
    {
        SettledPlayer();
        // The marker points along +x while the walk goes along +z, so the final facing cannot be a
        // leftover of the walking direction. Its threshold of 2 competes with the walk's own 0.5.
        var marker = Marker(new Vector3(0f, 0f, 8f), Vector3.UnitX, 2f);
        var (list, _, after) = Walk(w =>
        {
            w.moveTo = ActionCharacterMoveTo.MOVE_TO.Marker;
            w.marker = marker;
            w.stopThreshold = 0.5f;
        });
        list.Execute(player.GameObject);
        Assert.False(player.IsControllable());

        // Steering is ignored while the walk holds the player.
        input.Press(KeyCode.A);
        Frames(40);
        input.Release(KeyCode.A);
        FramesUntil(() => after.ran, 400);

        Assert.True(player.IsControllable());
        float left = 8f - player.Transform.Position.Z;
        Assert.InRange(left, 0f, 2f);
        // Stopping between 1.5 and 2 short shows that the marker's larger threshold was used; with
        // 0.5 the player would have come closer.
        Assert.True(left > 1.5f, $"stopped {left} short");
        Assert.Equal(0f, player.Transform.Position.X, 1);
        Assert.Equal(1f, player.Transform.Forward.X, 3);
    }

    /// <summary>
    /// Keys count only once the one-second delay is over. At 0.5 s the press is ignored and the
    /// walk arrives; at 1.2 s it ends the whole list, so the flag after the walk never runs.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1.2f, true)]
    public void A_cancelable_walk_ends_the_list_when_a_key_is_held_after_the_delay(float heldAt, bool cancelled)
    {
        SettledPlayer();
        var (list, _, after) = Walk(w =>
        {
            w.position = new Vector3(0f, 0f, 9f);
            w.cancelable = true;
            w.cancelDelay = 1f;
        });
        list.Execute(player.GameObject);
        // Turns seconds into whole frames, dropping any fraction. The key is then down for just
        // three frames, so the early press is over before the delay ends.
        Frames((int)(heldAt / Delta));
        input.Press(KeyCode.E);
        Frames(3);
        input.Release(KeyCode.E);
        FramesUntil(() => !list.actionsList!.isExecuting, 400);

        Assert.Equal(!cancelled, after.ran);
        Assert.True(player.IsControllable());
        if (!cancelled)
        {
            Assert.True(player.Transform.Position.Z > 8.9f);
        }
    }

    [Fact]
    public void Stopping_the_list_during_a_walk_halts_the_character_and_gives_control_back()
    {
        SettledPlayer();
        var (list, _, after) = Walk(w => w.position = new Vector3(0f, 0f, 9f));
        list.Execute(player.GameObject);
        Frames(20);
        list.Stop();
        // Two frames let the halt take effect; the position is then compared over twenty more to
        // show that the player does not drift on.
        Frames(2);
        var stoppedAt = player.Transform.Position.Z;
        Frames(20);
        Assert.True(player.IsControllable());
        Assert.False(list.actionsList!.isExecuting);
        Assert.False(after.ran);
        Assert.Equal(stoppedAt, player.Transform.Position.Z, 2);
        // The destination is at z = 9, so a value below 5 means that the walk was cut short and
        // had not simply arrived.
        Assert.True(stoppedAt < 5f);
    }

    public enum Replacement
    {
        Dash,
        RootMovement,
        Stop,
    }

    [Theory]
    [InlineData(Replacement.Dash)]
    [InlineData(Replacement.RootMovement)]
    [InlineData(Replacement.Stop)]
    public void A_walk_replaced_by_another_movement_ends_and_gives_control_back(Replacement replacement)
    {
        SettledPlayer();
        // Twenty metres cannot be covered in the few frames run here, so the flag can only be set
        // because the walk was replaced. Unlike stopping the list, a replacement lets the next
        // action run.
        var (list, walk, after) = Walk(w => w.position = new Vector3(0f, 0f, 20f));
        list.Execute(player.GameObject);
        Frames(10);
        switch (replacement)
        {
            case Replacement.Dash:
                // The dash has to be accepted, or nothing would replace the walk and the case
                // would prove nothing.
                Assert.True(player.Dash(Vector3.UnitX, 6f, 0.1f, 10f));
                break;
            case Replacement.RootMovement:
                player.RootMovement(1f, 0.2f, 1f, AnimationCurve.Linear(0f, 0f, 1f, 1f), null, null);
                break;
            case Replacement.Stop:
                player.characterLocomotion.Stop(null, null);
                break;
        }
        Frames(3);
        Assert.True(after.ran);
        Assert.False(walk.isCharacterMoving);
        Assert.True(player.IsControllable());
    }

    /// <summary>
    /// A vector is used as the point itself and an object by its position; a number names no place,
    /// so the walk goes to (0, 0).
    /// </summary>
    [Theory]
    [InlineData(Variable.DataType.Number, 0f, 0f)]
    [InlineData(Variable.DataType.Vector3, 4f, 6f)]
    [InlineData(Variable.DataType.GameObject, 2f, 3f)]
    public void A_walk_to_a_variable_goes_to_its_point_or_object_and_to_the_origin_for_other_kinds(Variable.DataType kind, float x, float z)
    {
        Floor();
        MainCamera();
        // Starting at (3, 3), which is none of the expected ends, means that a player who never
        // moves fails each case.
        player = Spawn<PlayerCharacter>(new Vector3(3f, 0f, 3f), name: "Player");
        var destination = new GameObject("Destination");
        destination.Transform.Position = new Vector3(2f, 0f, 3f);
        object value = kind switch
        {
            Variable.DataType.Number => 5f,
            Variable.DataType.Vector3 => new Vector3(4f, 0f, 6f),
            _ => destination,
        };
        var (list, _, after) = Walk(w => w.moveTo = ActionCharacterMoveTo.MOVE_TO.Variable);
        var walk = list.GetComponent<ActionCharacterMoveTo>()!;
        StoreLocal(list.GameObject, "goal", value);
        walk.variable.local!.name = "goal";
        walk.variable.local.targetType = HelperLocalVariable.Target.GameObject;
        walk.variable.local.targetObject = list.GameObject;

        list.Execute(player.GameObject);
        FramesUntil(() => after.ran, 400);
        Assert.Equal(x, player.Transform.Position.X, 1);
        Assert.Equal(z, player.Transform.Position.Z, 1);
    }

    [Fact]
    public void A_walk_to_an_empty_object_variable_or_an_unset_transform_leaves_the_character_where_it_stands()
    {
        SettledPlayer();
        var start = player.Transform.Position;
        var (list, walk, after) = Walk(w => w.moveTo = ActionCharacterMoveTo.MOVE_TO.Variable);
        // The stored null is given the GameObject kind by StoreLocal, which makes it an object
        // variable with nothing in it.
        StoreLocal(list.GameObject, "goal", null);
        walk.variable.local!.name = "goal";
        walk.variable.local.targetObject = list.GameObject;
        list.Execute(player.GameObject);
        FramesUntil(() => after.ran, 10);

        // The same list runs again, so the flag is cleared or the second wait would be over at
        // once.
        after.ran = false;
        walk.moveTo = ActionCharacterMoveTo.MOVE_TO.Transform;
        list.Execute(player.GameObject);
        FramesUntil(() => after.ran, 10);
        Assert.Equal(Flat(start), Flat(player.Transform.Position));
    }

    [Fact]
    public void A_walk_without_waiting_finishes_at_once_and_leaves_control_alone()
    {
        SettledPlayer();
        // Control is taken away beforehand: a walk that handed it back on finishing would turn it
        // on, and the last check would catch that.
        player.characterLocomotion.SetIsControllable(false);
        var (list, _, after) = Walk(w =>
        {
            w.position = new Vector3(0f, 0f, 4f);
            w.waitUntilArrives = false;
        });
        list.Execute(player.GameObject);
        // Checked without running a frame, as the list moves on during Execute while the character
        // keeps walking to z = 4 over the following frames.
        Assert.True(after.ran);
        Frames(120);
        Assert.Equal(4f, player.Transform.Position.Z, 1);
        Assert.False(player.IsControllable());
    }

    static void StoreLocal(GameObject holder, string name, object? value)
    {
        // The kind follows the value's runtime type; null matches neither type pattern and falls
        // to GameObject along with real objects.
        var kind = value switch
        {
            float => Variable.DataType.Number,
            Vector3 => Variable.DataType.Vector3,
            _ => Variable.DataType.GameObject,
        };
        var locals = holder.AddComponent<LocalVariables>();
        var carrier = holder.AddComponent<MBVariable>();
        carrier.variable = new Variable(name, kind, value, true);
        // Each call adds its own LocalVariables holding just this one variable, so call it once
        // per holder.
        locals.references = [carrier];
    }
}

/// <summary>An instant action that notes it ran.</summary>
public sealed class Flag : IAction
{
    /// <summary>
    /// Stays true once set; a test that runs its list twice has to reset it.
    /// </summary>
    public bool ran;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        ran = true;
        return true;
    }
}
