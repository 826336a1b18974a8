/*
 * Checks the conditions, actions and igniters that connect perception and behaviors to the rest of
 * a scene. Small builders set up an observer at the origin, a player at a given place, a store for
 * a local variable and a trigger that records what an igniter fires. Conditions and instant
 * actions are mostly called directly, while sight and igniters need Frames to take effect. Moving
 * an object from 5 units in front of the observer to 5 behind takes it out of sight at the same
 * distance.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Behavior.Tests;

public class PerceptionNodeTests : BehaviorTest
{
    /// <summary>
    /// The range of 10 covers the 5 units used for sight in these tests; the field of view keeps
    /// its default.
    /// </summary>
    static GameObject Observer(bool withPerception = true)
    {
        var observer = new GameObject("Observer");
        if (withPerception)
        {
            observer.AddComponent<Perception>().visionDistance = 10f;
        }
        return observer;
    }

    /// <summary>
    /// The HookPlayer component marks the object as the player, which the conditions look for when
    /// a test sets no target. The box gives sight a collider to meet.
    /// </summary>
    static GameObject Player(Vector3 at)
    {
        var player = Box("Player", at, new Vector3(0.5f));
        player.AddComponent<HookPlayer>();
        return player;
    }

    /// <summary>
    /// The object stays inactive until its references are filled, so LocalVariables does not start
    /// with an empty list.
    /// </summary>
    static GameObject Local(string name, Variable.DataType type)
    {
        var holder = new GameObject("Store");
        holder.SetActive(false);
        var variable = holder.AddComponent<MBVariable>();
        variable.variable = new Variable { name = name, type = (int)type };
        holder.AddComponent<LocalVariables>().references = [variable];
        holder.SetActive(true);
        return holder;
    }

    /// <summary>
    /// The returned list is live: it is empty at first and grows as later frames make the igniter
    /// fire, so callers read it again after each step.
    /// </summary>
    static List<GameObject?> Fired(Igniter igniter)
    {
        var fired = new List<GameObject?>();
        // Built inactive so that the trigger takes this igniter instead of adding a start igniter of its own.
        var holder = new GameObject("Trigger");
        holder.SetActive(false);
        var trigger = holder.AddComponent<Trigger>();
        trigger.igniters[Trigger.ALL_PLATFORMS_KEY] = igniter;
        trigger.onExecute.AddListener(fired.Add);
        igniter.Setup(trigger);
        holder.SetActive(true);
        return fired;
    }

    [Theory]
    [InlineData(ConditionCanSee.Condition.CanSee, true, true, true)]
    [InlineData(ConditionCanSee.Condition.CanSee, true, false, false)]
    [InlineData(ConditionCanSee.Condition.CanNotSee, true, false, true)]
    [InlineData(ConditionCanSee.Condition.CanNotSee, true, true, false)]
    [InlineData(ConditionCanSee.Condition.CanSee, false, true, false)]
    [InlineData(ConditionCanSee.Condition.CanNotSee, false, true, false)]
    public void Can_see_answers_for_the_observers_sight_and_is_false_without_one(
        ConditionCanSee.Condition choice, bool withPerception, bool inFront, bool expected)
    {
        // Without a Perception both choices are false, so CanNotSee is not simply the opposite of
        // CanSee.
        var observer = Observer(withPerception);
        Player(new Vector3(0f, 0f, inFront ? 5f : -5f));
        var condition = observer.AddComponent<ConditionCanSee>();
        condition.condition = choice;
        // Gives the perception a frame to update before the condition asks it.
        Frames(1);
        Assert.Equal(expected, condition.Check(observer));
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(5.01f, false)]
    public void Distance_below_includes_the_distance_itself(float apart, bool expected)
    {
        var observer = Observer();
        Player(new Vector3(0f, 0f, apart));
        // The distance is left at the component's default; the rows at 5 and 5.01 place the limit
        // at 5, itself included.
        var condition = observer.AddComponent<ConditionDistanceBelow>();
        Assert.Equal(expected, condition.Check(observer));
    }

    [Theory]
    [InlineData(80f, true)]
    [InlineData(100f, false)]
    public void Relative_angle_measures_from_the_observers_forward_direction(float degrees, bool expected)
    {
        var observer = Observer();
        // Places the player on a circle of radius 4 around the observer, measured from +Z: 0
        // degrees is (0, 0, 4) and 80 degrees about (3.94, 0, 0.69). The condition keeps its
        // default limit, which must lie between 80 and 100.
        float a = degrees * Mathf.Deg2Rad;
        Player(new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 4f);
        Assert.Equal(expected, observer.AddComponent<ConditionRelativeAngle>().Check(observer));
    }

    [Fact]
    public void A_missing_object_makes_the_conditions_false()
    {
        // No player is created, so the default target finds nothing, and each condition must
        // answer false instead of throwing.
        var observer = Observer();
        Assert.False(observer.AddComponent<ConditionDistanceBelow>().Check(observer));
        Assert.False(observer.AddComponent<ConditionRelativeAngle>().Check(observer));
        Assert.False(observer.AddComponent<ConditionCanSee>().Check(observer));
    }

    [Fact]
    public void The_behavior_actions_start_stop_reset_tick_and_retime_the_selected_behavior()
    {
        var log = new List<string>();
        var leaf = new ScriptedNode("leaf", log, Node.Return.Running);
        var runner = Runner(Graphs.Over(leaf), b => b.frequency = 7);
        var holder = new GameObject("Actions");
        // Sets the field by name through reflection, because IAction itself gives no typed access
        // to it here. An action type without a public "behavior" field would fail on this line.
        T Action<T>() where T : IAction
        {
            var action = holder.AddComponent<T>();
            typeof(T).GetField("behavior")!.SetValue(action, new TargetGameObject(TargetGameObject.Target.GameObject) { gameObject = runner.GameObject });
            return action;
        }
        bool Run(IAction action) => action.InstantExecute(null, [action], 0);

        Assert.True(Run(Action<ActionStopBehavior>()));
        Assert.False(runner.isExecuting);
        // The forced update runs the leaf although the behavior has just been stopped. No frames
        // pass in this test, so each run comes from an explicit call.
        Run(Action<ActionForceUpdateBehavior>());
        Assert.Equal(1, leaf.Runs);
        Run(Action<ActionStartBehavior>());
        Assert.True(runner.isExecuting && runner.resetStates);
        runner.Execute();
        Run(Action<ActionResetBehavior>());
        Assert.True(runner.resetStates);

        var everyFrame = Action<ActionSetUpdateBehavior>();
        everyFrame.update = Behavior.UpdateTime.EveryFrame;
        Run(everyFrame);
        // EveryFrame leaves the frequency alone, so the 7 given at setup is still there.
        Assert.Equal((Behavior.UpdateTime.EveryFrame, 7), (runner.update, runner.frequency));
        // The update mode is not set here; the assert below relies on the action's default being
        // SetFrequency.
        var setFrequency = Action<ActionSetUpdateBehavior>();
        setFrequency.frequency = 3;
        Run(setFrequency);
        Assert.Equal((Behavior.UpdateTime.SetFrequency, 3), (runner.update, runner.frequency));
    }

    [Fact]
    public void The_perception_actions_set_range_and_angle_and_do_nothing_without_a_perception()
    {
        var observer = Observer();
        var holder = new GameObject("Actions");
        var distance = holder.AddComponent<ActionPerceptionDistance>();
        distance.perception.gameObject = observer;
        var angle = holder.AddComponent<ActionPerceptionFoV>();
        angle.perception.gameObject = observer;
        Assert.True(distance.InstantExecute(null, [], 0));
        Assert.True(angle.InstantExecute(null, [], 0));
        var perception = observer.GetComponent<Perception>()!;
        // These are the defaults of the two actions. The observer started with a distance of 10,
        // so the 5 shows that the action wrote it.
        Assert.Equal((5f, 160f), (perception.visionDistance, perception.fieldOfView));

        // The holder has no Perception: the action changes nothing but still reports that it is
        // done, so a list would go on.
        angle.perception.gameObject = holder;
        Assert.True(angle.InstantExecute(null, [], 0));
    }

    [Fact]
    public void Sight_tracking_gives_the_target_a_tracker_and_waits_a_frame_without_a_perception()
    {
        var observer = Observer();
        var player = Player(new Vector3(0f, 0f, 5f));
        var tracking = new GameObject("Actions").AddComponent<ActionSightTracking>();
        // A result of true means the action is finished; the false at the end of the test makes a
        // list wait and try again.
        Assert.True(tracking.InstantExecute(observer, [], 0));
        var sight = (PerceptronSight)observer.GetComponent<Perception>()!.GetPerceptron(Perception.Type.Sight)!;
        Assert.True(sight.trackers.ContainsKey(player.InstanceId));

        tracking.operation = ActionSightTracking.Operation.StopTracking;
        Assert.True(tracking.InstantExecute(observer, [], 0));
        // Stopping leaves the tracker entry in place, so a key in this table does not mean that
        // tracking is still on.
        Assert.True(sight.trackers.ContainsKey(player.InstanceId));

        Assert.False(tracking.InstantExecute(Observer(withPerception: false), [], 0));
    }

    [Theory]
    [InlineData(IgniterLineOfSight.Operation.OnSight, 1, 1)]
    [InlineData(IgniterLineOfSight.Operation.OnLoseSight, 0, 1)]
    public void The_line_of_sight_igniter_fires_with_the_observer_when_sight_changes_its_way(
        IgniterLineOfSight.Operation when, int afterSeen, int afterLost)
    {
        var observer = Observer();
        var player = Player(new Vector3(0f, 0f, 5f));
        var igniter = observer.AddComponent<IgniterLineOfSight>();
        igniter.when = when;
        igniter.target.gameObject = player;
        var fired = Fired(igniter);
        // The player is in view for all three frames, yet OnSight fires once, because the igniter
        // reacts to a change and not to a state.
        Frames(3);
        Assert.Equal(afterSeen, fired.Count);
        player.Transform.Position = new Vector3(0f, 0f, -5f);
        Frames(2);
        Assert.Equal(afterLost, fired.Count);
        // The invoker passed on is the observer that carries the igniter, not the trigger's object
        // or the player.
        Assert.All(fired, invoker => Assert.Same(observer, invoker));
    }

    [Fact]
    public void The_group_igniter_watches_objects_added_to_its_list_and_stores_every_report()
    {
        var observer = Observer();
        var list = new GameObject("Group").AddComponent<ListVariables>();
        var store = Local("observed", Variable.DataType.GameObject);
        var igniter = observer.AddComponent<IgniterGroupInSight>();
        igniter.listVariables.targetObject = list.GameObject;
        // The name must match the variable that Local created on the store object.
        igniter.storeObserved = new VariableProperty(VariableProperty.GetVarType.LocalVariable)
        {
            local = new HelperLocalVariable { name = "observed", targetObject = store },
        };
        var fired = Fired(igniter);
        using var capture = Log.Capture();
        // Runs with an empty list first, so the igniter is already watching when the guest is
        // added and must pick it up from the change.
        Frames(2);

        var guest = Box("Guest", new Vector3(0f, 0f, 5f), new Vector3(0.5f));
        list.Push(guest, ListVariables.Position.Last);
        // Adding the object fires nothing by itself; the report comes with the next frame.
        Assert.Empty(fired);
        Frames(1);
        Assert.Equal([observer], fired);

        guest.Transform.Position = new Vector3(0f, 0f, -5f);
        // Clears what the first sighting stored, so the value read below can only come from the
        // report of losing sight.
        VariablesManager.SetLocal(store, "observed", null);
        Frames(1);
        // Leaving sight does not fire an OnSight igniter, but the object is still stored.
        Assert.Single(fired);
        Assert.Same(guest, VariablesManager.GetLocal(store, "observed"));
        Assert.DoesNotContain(capture.Entries, e => e.Message.StartsWith("Callback"));

        // Once removed, the guest is no longer watched: coming back into view leaves the count at
        // 1.
        list.Remove(0);
        guest.Transform.Position = new Vector3(0f, 0f, 5f);
        Frames(2);
        Assert.Single(fired);
    }
}
