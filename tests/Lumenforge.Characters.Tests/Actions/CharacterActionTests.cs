/*
 * Executes character actions one at a time through a real action list and checks what they change
 * on a spawned character. Most tests settle a character on a floor, build a list with Node, and
 * call Execute with the character's object, which the action resolves as its invoker. Some effects
 * are there as soon as Execute returns, such as a property change or a mount; others, such as a
 * turn, a teleport or following, need further frames. Several tests keep the action Node returns,
 * alter it and run the same list again.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters.Tests.Actions;

public class CharacterActionTests : CharacterTest
{
    /// <summary>
    /// Filled by Settled; tests that spawn their own character leave it null.
    /// </summary>
    Character character = null!;

    /// <summary>
    /// The floor comes before the character so there is ground to stand on, and five frames let it
    /// come to rest before a test measures anything.
    /// </summary>
    Character Settled(Action<Character>? setup = null)
    {
        Floor();
        character = Spawn<Character>(Vector3.Zero, setup);
        Frames(5);
        return character;
    }

    /// <summary>Adds the action to a holder whose list runs it alone; the list runs with the character as invoker.</summary>
    static (T Action, Core.Actions List) Node<T>(Action<T> setup) where T : IAction
    {
        var holder = new GameObject(typeof(T).Name);
        var action = holder.AddComponent<T>();
        // The action is configured before the list is built around it, and is returned so that a
        // test can change it between runs.
        setup(action);
        return (action, ListOf(holder, action));
    }

    /// <summary>
    /// Creates a new object on each read, so actions never share a target that one of them might
    /// modify.
    /// </summary>
    static TargetCharacter Invoker => new(TargetCharacter.Target.Invoker);

    /// <summary>
    /// The character stands at the origin facing +z, so x decides right or left and z forward or
    /// back. At (1, 1) both sides fit equally and forward wins; (0.2, 1) is mostly ahead.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, "right")]
    [InlineData(-1f, 0f, "left")]
    [InlineData(0f, -1f, "back")]
    [InlineData(1f, 1f, "forward")]
    [InlineData(0.2f, 1f, "forward")]
    public void A_dash_towards_a_target_plays_the_clip_of_the_side_it_goes_to(float x, float z, string side)
    {
        Floor();
        var dasher = SpawnHumanoid<Character>(Vector3.Zero);
        Frames(5);
        var body = dasher.GameObject;
        var animator = dasher.animator!;
        var goal = new GameObject("Goal");
        // The goal is raised as well as moved away: (1, 0) becomes (5, 1.5, 0). The height is
        // there to show that the dash ignores it.
        goal.Transform.Position = new Vector3(x, 0.3f, z) * 5f;
        var clips = new[] { "forward", "back", "right", "left" }.ToDictionary(n => n, n => new AnimationClip(n, 1f));
        var (_, list) = Node<ActionCharacterDash>(a =>
        {
            a.character = Invoker;
            a.direction = ActionCharacterDash.Direction.TowardsTarget;
            a.target = new TargetGameObject(TargetGameObject.Target.GameObject) { gameObject = goal };
            a.dashClipForward = clips["forward"];
            a.dashClipBackward = clips["back"];
            a.dashClipRight = clips["right"];
            a.dashClipLeft = clips["left"];
        });

        list.Execute(body);

        var gesture = Assert.IsType<PlayableGestureClip>(Assert.Single(animator.characterAnimation!.gestures));
        // Compared by reference, so a clip with matching settings but from another side would not
        // pass.
        Assert.Same(clips[side], gesture.Clip);
        // The test sets none of these, so they are the fades and speed the action itself passes
        // along.
        Assert.Equal((0.05f, 0.5f, 1f), (gesture.fadeIn, gesture.fadeOut, gesture.speed));
        var dash = dasher.characterLocomotion.currentLocomotionSystem!;
        Assert.True(dash.isDashing);
        // The goal lies 1.5 above the origin, yet the dash stays level; the next check compares
        // its heading with the flat direction, allowing under 3 degrees of error.
        Assert.Equal(0f, dash.dashVelocity.Y);
        Assert.True(Vector3.Dot(Vector3.Normalize(dash.dashVelocity), Vector3.Normalize(new Vector3(x, 0f, z))) > 0.999f);
    }

    [Fact]
    public void A_dash_refused_by_a_busy_character_plays_no_clip()
    {
        Floor();
        // Busy is what makes the character refuse the dash. A clip is still assigned below, so the
        // empty gesture list comes from the refusal and not from a missing clip.
        var dasher = SpawnHumanoid<Character>(Vector3.Zero, (c, _) => c.characterLocomotion.isBusy = true);
        Frames(5);
        var animator = dasher.animator!;
        var (_, list) = Node<ActionCharacterDash>(a =>
        {
            a.character = Invoker;
            a.dashClipForward = new AnimationClip("forward", 1f);
        });
        list.Execute(dasher.GameObject);
        Assert.Empty(animator.characterAnimation!.gestures);
        Assert.False(dasher.characterLocomotion.currentLocomotionSystem!.isDashing);
    }

    /// <summary>
    /// Facing +x from +z is a 90 degree turn, which takes half a second at 180 degrees a second: 25
    /// frames held, free by the 26th. A point straight ahead needs no turn but still holds control
    /// until a frame has passed.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 25, 26)]
    [InlineData(0f, 5f, 1, 2)]
    public void Turning_towards_a_point_holds_control_for_the_turn_and_gives_it_back(float x, float z, int heldFrames, int freeAfter)
    {
        var turner = Settled(c => c.characterLocomotion.angularSpeed = 180f);
        var (_, list) = Node<ActionCharacterRotateTowards>(a =>
        {
            a.character = Invoker;
            a.target = new TargetPosition(TargetPosition.Target.Position) { targetPosition = new Vector3(x, 0f, z) };
        });
        list.Execute(turner.GameObject);
        Assert.False(turner.IsControllable());
        // Checks the last held frame and then the first free one. For 25 and 26 that is 24 frames,
        // then 2 more; for 1 and 2 it is none, then 2.
        Frames(heldFrames - 1);
        Assert.False(turner.IsControllable());
        Frames(freeAfter - heldFrames + 1);
        Assert.True(turner.IsControllable());
        Assert.True(Vectors.Angle(turner.Transform.Forward, Vector3.Normalize(new Vector3(x, 0f, z))) < 1f);
    }

    [Fact]
    public void A_teleport_places_the_character_one_frame_after_it_starts()
    {
        var mover = Settled();
        var (_, list) = Node<ActionCharacterTeleport>(a =>
        {
            a.character = Invoker;
            a.position = new TargetPosition(TargetPosition.Target.Position) { targetPosition = new Vector3(6f, 0f, -3f) };
        });
        list.Execute(mover.GameObject);
        // Execute leaves the character where it is; the move happens during the next frame, so
        // code that reads the position straight away gets the old one.
        Assert.Equal(0f, mover.Transform.Position.X, 2);
        Frames(1);
        Assert.Equal(6f, mover.Transform.Position.X, 2);
        Assert.Equal(-3f, mover.Transform.Position.Z, 2);
    }

    /// <summary>
    /// The jump count is whole and truncated, so 2.7 gives 2 where rounding would give 3. Switches
    /// are expected as 1 or 0, and the Busy row pairs number 0 with true to show that it reads the
    /// bool.
    /// </summary>
    [Theory]
    [InlineData(ActionCharacterProperies.CHANGE_PROPERTY.JumpTimes, 2.7f, false, 2f)]
    [InlineData(ActionCharacterProperies.CHANGE_PROPERTY.SetRunSpeed, 7f, false, 7f)]
    [InlineData(ActionCharacterProperies.CHANGE_PROPERTY.Height, 1.2f, false, 1.2f)]
    [InlineData(ActionCharacterProperies.CHANGE_PROPERTY.Gravity, -3f, false, -3f)]
    [InlineData(ActionCharacterProperies.CHANGE_PROPERTY.CanRun, 0f, false, 0f)]
    [InlineData(ActionCharacterProperies.CHANGE_PROPERTY.Busy, 0f, true, 1f)]
    [InlineData(ActionCharacterProperies.CHANGE_PROPERTY.IsControllable, 0f, false, 0f)]
    public void A_property_change_sets_one_locomotion_setting(ActionCharacterProperies.CHANGE_PROPERTY property, float number, bool flag, float expected)
    {
        var changed = Settled();
        var (_, list) = Node<ActionCharacterProperies>(a =>
        {
            a.target = Invoker;
            a.changeProperty = property;
            a.valueNumber = new NumberProperty(number);
            a.valueBool = new BoolProperty(flag);
        });
        list.Execute(changed.GameObject);
        var locomotion = changed.characterLocomotion;
        float actual = property switch
        {
            ActionCharacterProperies.CHANGE_PROPERTY.JumpTimes => locomotion.jumpTimes,
            ActionCharacterProperies.CHANGE_PROPERTY.SetRunSpeed => locomotion.runSpeed,
            ActionCharacterProperies.CHANGE_PROPERTY.Height => locomotion.characterController!.Height,
            ActionCharacterProperies.CHANGE_PROPERTY.Gravity => locomotion.gravity,
            ActionCharacterProperies.CHANGE_PROPERTY.CanRun => locomotion.canRun ? 1f : 0f,
            ActionCharacterProperies.CHANGE_PROPERTY.Busy => locomotion.isBusy ? 1f : 0f,
            _ => locomotion.isControllable ? 1f : 0f,
        };
        Assert.Equal(expected, actual, 3);
        if (property == ActionCharacterProperies.CHANGE_PROPERTY.Height)
        {
            // The centre moves to half the height, 1.2 / 2 = 0.6, which keeps the capsule's base
            // at the character's feet.
            Assert.Equal(0.6f, locomotion.characterController!.Center.Y, 3);
        }
    }

    [Fact]
    public void A_follow_action_makes_the_character_follow_and_a_stop_follow_stands_it_still()
    {
        var follower = Settled();
        var leader = new GameObject("Leader");
        leader.Transform.Position = new Vector3(0f, 0f, 8f);
        var (follow, list) = Node<ActionCharacterFollow>(a =>
        {
            a.character = Invoker;
            a.followTarget = new TargetGameObject(TargetGameObject.Target.GameObject) { gameObject = leader };
        });
        list.Execute(follower.GameObject);
        FramesUntil(() => follower.Transform.Position.Z > 5f);
        // Passing z = 5 only shows that the character is on its way; the extra frames let it
        // finish approaching before the gap is measured.
        Frames(60);
        // The follower halts about two metres short of the leader, which puts it between z = 5.95
        // and 6.2.
        Assert.InRange(8f - follower.Transform.Position.Z, 1.8f, 2.05f);

        follow.actionType = ActionCharacterFollow.ActionType.StopFollow;
        list.Execute(follower.GameObject);
        // The leader jumps to the far side after the stop, so a character that was still following
        // would turn and leave its spot within the 30 frames.
        leader.Transform.Position = new Vector3(0f, 0f, -8f);
        var position = follower.Transform.Position;
        Frames(30);
        Assert.Equal(position.Z, follower.Transform.Position.Z, 2);
    }

    [Fact]
    public void Facing_the_invoker_keeps_the_invokers_transform_for_good()
    {
        var facer = Settled();
        var invoker = new GameObject("Invoker");
        invoker.Transform.Position = new Vector3(5f, 0f, 0f);
        var (direction, list) = Node<ActionCharacterDirection>(a =>
        {
            a.character = new TargetCharacter(TargetCharacter.Target.Character) { character = facer };
            a.direction = CharacterLocomotion.FACE_DIRECTION.Target;
            a.directionTarget = new TargetPosition(TargetPosition.Target.Invoker);
        });
        list.Execute(invoker);
        // An invoker is known only during a run, while the character goes on facing its target
        // afterwards. The action therefore rewrites its own target from Invoker to that object's
        // transform.
        Assert.Equal(TargetPosition.Target.Transform, direction.directionTarget.target);
        Assert.Same(invoker.Transform, facer.characterLocomotion.faceDirectionTarget.targetTransform);
        Frames(30);
        Assert.Equal(1f, facer.Transform.Forward.X, 2);
    }

    [Fact]
    public void Mounting_switches_the_character_and_its_collisions_off_and_dismounting_back_on()
    {
        var rider = Settled();
        // mounted is not set here, so the first run mounts by default; only the second run needs
        // it changed.
        var (mount, list) = Node<ActionCharacterMount>(a => a.character = Invoker);
        list.Execute(rider.GameObject);
        Assert.False(rider.Enabled);
        Assert.False(rider.characterLocomotion.characterController!.DetectCollisions);
        mount.mounted = false;
        // The rider is disabled at this point but its object still serves as invoker, so the same
        // list can bring it back.
        list.Execute(rider.GameObject);
        Assert.True(rider.Enabled);
        Assert.True(rider.characterLocomotion.characterController.DetectCollisions);
    }

    [Fact]
    public void Movement_input_changes_the_hooked_players_mode_with_what_belongs_to_it()
    {
        Floor();
        var player = Spawn<PlayerCharacter>(Vector3.Zero, name: "Player");
        var (input, list) = Node<ActionPlayerMovementInput>(a =>
        {
            a.inputType = PlayerCharacter.INPUT_TYPE.SideScrollZ;
            a.invertAxis = true;
            a.mouseButton = PlayerCharacter.MOUSE_BUTTON.RightClick;
        });
        // No invoker is passed: the action finds the player by itself.
        list.Execute();
        Assert.Equal(PlayerCharacter.INPUT_TYPE.SideScrollZ, player.inputType);
        Assert.True(player.invertAxis);
        // The right button was configured but side scrolling does not use it, so the player keeps
        // the left one until FollowPointer is applied below.
        Assert.Equal(PlayerCharacter.MOUSE_BUTTON.LeftClick, player.mouseButtonMove);

        input.inputType = PlayerCharacter.INPUT_TYPE.FollowPointer;
        list.Execute();
        Assert.Equal(PlayerCharacter.MOUSE_BUTTON.RightClick, player.mouseButtonMove);
    }

    [Fact]
    public void Character_nodes_without_a_character_do_nothing_and_finish()
    {
        // No player has been spawned, so the target resolves to nothing and the walk must end
        // instead of waiting for an arrival.
        var (_, list) = Node<ActionCharacterMoveTo>(a => a.target = new TargetCharacter(TargetCharacter.Target.Player));
        list.Execute();
        Frames(2);
        Assert.False(list.actionsList!.isExecuting);
        var (_, stop) = Node<ActionCharacterStopMoving>(_ => { });
        stop.Execute();
        // Unlike the walk, which is given two frames, this action is done by the time Execute
        // returns.
        Assert.False(stop.actionsList!.isExecuting);
    }
}
