/*
 * Runs the actions that move, turn and reparent objects and compares the resulting poses. Moves
 * and turns go through Run, which executes a one-action list with the object as invoker, so the
 * tests select Target.Invoker. Frames(n, 0.02f) then advances n steps of 0.02 s; where duration
 * keeps its default, 25 frames (0.5 s) must land midway and 55 (1.1 s) past the end. ActionLookAt
 * and ActionTransform are built with Nodes.Make and checked straight after their run.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core.Tests.Actions;

namespace Lumenforge.Core.Tests.Nodes.Transforms;

public class MotionActionTests : FrameworkTest
{
    [Fact]
    public void A_move_faces_its_direction_of_travel_and_ends_exactly_on_the_goal()
    {
        var mover = new GameObject("mover");
        var (list, _) = Run<ActionTransformMove>(a =>
        {
            a.target.target = TargetGameObject.Target.Invoker;
            a.moveTo.targetPosition = new Vector3(10f, 0f, 0f);
        }, mover);

        Frames(25, 0.02f);
        Assert.InRange(mover.Transform.Position.X, 1f, 9f);
        Frames(30, 0.02f);

        // Exact equality holds only if the last step writes the goal itself instead of a value
        // interpolated close to it.
        Assert.Equal(new Vector3(10f, 0f, 0f), mover.Transform.Position);
        // A dot product above 0.99 allows the heading to be about 8 degrees off +X.
        Assert.True(Vector3.Dot(mover.Transform.Forward, Vector3.UnitX) > 0.99f);
        Assert.False(list.actionsList!.isExecuting);
    }

    [Fact]
    public void An_overshooting_curve_carries_the_object_past_the_goal_before_it_settles()
    {
        var mover = new GameObject("mover");
        Run<ActionTransformMove>(a =>
        {
            a.target.target = TargetGameObject.Target.Invoker;
            a.moveTo.targetPosition = new Vector3(0f, 0f, 4f);
            // BackOut rises above its end value before it returns to it. With a goal of 4, the
            // object must get beyond 4.1 and still come to rest on 4.
            a.easing = Easing.EaseType.BackOut;
            a.rotate = false;
        }, mover);
        float furthest = 0f;

        for (int i = 0; i < 60; i++)
        {
            // The peak lies somewhere before the end, so the position is sampled after each frame
            // rather than once.
            Frames(1, 0.02f);
            furthest = MathF.Max(furthest, mover.Transform.Position.Z);
        }

        Assert.True(furthest > 4.1f, furthest.ToString());
        Assert.Equal(new Vector3(0f, 0f, 4f), mover.Transform.Position);
        Assert.Equal(Quaternion.Identity, mover.Transform.Rotation);
    }

    [Fact]
    public void A_move_in_its_own_space_goes_along_the_objects_forward_axis()
    {
        var mover = new GameObject("mover");
        mover.Transform.Position = new Vector3(2f, 0f, 0f);
        mover.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        Run<ActionTransformMove>(a =>
        {
            a.target.target = TargetGameObject.Target.Invoker;
            a.moveTo.targetPosition = new Vector3(0f, 0f, 1f);
            a.space = Space.Self;
            // A zero duration completes within Execute, so no frames are needed. The yaw of 90
            // degrees turns the local step (0, 0, 1) into world +X, which takes x from 2 to 3.
            a.duration = new NumberProperty(0f);
        }, mover);

        AssertNear(new Vector3(3f, 0f, 0f), mover.Transform.Position);
    }

    [Fact]
    public void A_rotation_in_its_own_space_is_a_quarter_turn_from_wherever_it_faces_and_a_stop_leaves_it_midway()
    {
        var turner = new GameObject("turner");
        turner.Transform.Rotation = Rotations.Euler(0f, 45f, 0f);
        Run<ActionTransformRotate>(a =>
        {
            a.target.target = TargetGameObject.Target.Invoker;
            a.rotation = new Vector3(0f, 90f, 0f);
            a.easing = Easing.EaseType.Linear;
        }, turner);
        // The turn is added to the starting yaw: 45 + 90 = 135 degrees.
        Frames(55, 0.02f);
        Assert.Equal(135f, turner.Transform.EulerAngles.Y, 2);

        var stopped = new GameObject("stopped");
        var (list, _) = Run<ActionTransformRotate>(a =>
        {
            a.target.target = TargetGameObject.Target.Invoker;
            a.rotation = new Vector3(0f, 90f, 0f);
            a.easing = Easing.EaseType.Linear;
        }, stopped);
        Frames(25, 0.02f);
        // Half a second of a linear turn gives about 45 of 90 degrees. The 0.8 s that follow must
        // add nothing, and the range from 30 to 60 rules out both a completed turn and a reset.
        list.Stop();
        Frames(40, 0.02f);
        Assert.InRange(stopped.Transform.EulerAngles.Y, 30f, 60f);
    }

    [Fact]
    public void A_turn_towards_a_point_ends_facing_it()
    {
        var turner = new GameObject("turner");
        Run<ActionTransformRotateTowards>(a =>
        {
            a.target.target = TargetGameObject.Target.Invoker;
            a.lookAt = new TargetPosition { targetPosition = new Vector3(-5f, 0f, 0f) };
        }, turner);
        Frames(55, 0.02f);
        AssertNear(-Vector3.UnitX, turner.Transform.Forward);
    }

    [Fact]
    public void Looking_at_a_point_above_never_tilts_with_the_default_freeze()
    {
        var watcher = new GameObject("watcher");
        // The point lies as far up as it lies sideways, so a free look would pitch up by 45
        // degrees. With the default freeze, forward stays level along +X and up stays +Y.
        Nodes.Make<ActionLookAt>(a => { a.target.gameObject = watcher; a.lookAtPosition.targetPosition = new Vector3(5f, 5f, 0f); }).Run(null);
        AssertNear(Vector3.UnitX, watcher.Transform.Forward);
        AssertNear(Vector3.UnitY, watcher.Transform.Up);
    }

    [Fact]
    public void Set_parent_position_rotation_and_scale_each_only_when_asked()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(0f, 10f, 0f);
        var moved = new GameObject("moved");
        moved.Transform.Position = new Vector3(1f, 1f, 1f);
        // The scale is filled in but not flagged, so it must stay at one. No position change is
        // asked for either, so the world position has to survive the new parent: under a parent at
        // y = 10, the local y becomes -9.
        Nodes.Make<ActionTransform>(a =>
        {
            a.target = new TargetGameObject(TargetGameObject.Target.Invoker);
            a.changeParent = ActionTransform.PARENT.ChangeParent;
            a.newParent.gameObject = parent;
            a.changeRotation = true;
            a.rotationRelativity = ActionTransform.RELATIVE.Local;
            a.rotation = new Vector3(0f, 90f, 0f);
            a.scale = new Vector3(5f, 5f, 5f);
        }).Run(moved);

        Assert.Same(parent.Transform, moved.Transform.Parent);
        Assert.Equal(new Vector3(1f, 1f, 1f), moved.Transform.Position);
        Assert.Equal(90f, moved.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(Vector3.One, moved.Transform.LocalScale);

        // Clearing the parent and setting a position in one run must leave the object at that
        // position in world space, without the parent's offset of 10.
        Nodes.Make<ActionTransform>(a =>
        {
            a.target = new TargetGameObject(TargetGameObject.Target.Invoker);
            a.changeParent = ActionTransform.PARENT.ClearParent;
            a.changePosition = true;
            a.position.targetPosition = new Vector3(0f, 0f, 7f);
        }).Run(moved);
        Assert.Null(moved.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0f, 7f), moved.Transform.Position);
    }

    /// <summary>
    /// The action sits on the list's object while the invoker is a separate one. Execute starts the
    /// action at once, so a zero duration is done on return; the list is handed back so that a test
    /// can stop it.
    /// </summary>
    static (Core.Actions List, T Action) Run<T>(Action<T> setup, GameObject invoker) where T : IAction
    {
        var list = Lists.Make("list");
        var action = list.GameObject.Step(setup);
        list.actionsList!.actions = [action];
        list.Execute(invoker, []);
        return (list, action);
    }

    /// <summary>
    /// Allows a distance of 0.001 for rounding in rotated vectors and names both values when it
    /// fails.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual} is not {expected}");
}
