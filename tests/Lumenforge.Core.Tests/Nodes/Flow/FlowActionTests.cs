/*
 * Checks the actions that steer lists: running, cancelling and restarting them, choosing through
 * clauses, waiting, calling bound methods and scaling time. Lists are built with Lists.Make from
 * the node under test and journal steps, then driven by Execute and Frames. The steps write their
 * labels to the static InstantStep.Journal, so its content shows what ran and in which order.
 * Frame counts are part of what is tested, because an action that waits holds back the step
 * labelled "after".
 */
using Engine;
using Lumenforge.Core.Tests.Actions;
using Lumenforge.Core.Tests.Variables;

namespace Lumenforge.Core.Tests.Nodes.Flow;

public class FlowActionTests : FrameworkTest
{
    /// <summary>
    /// The journal is static and outlives a test, so it is emptied before each one.
    /// </summary>
    public FlowActionTests() => InstantStep.Journal.Clear();

    /// <summary>
    /// Builds a list with one step that yields null once per frame asked for and then 0. Inner(3)
    /// gives null, null, null, 0, so it is still running after one frame.
    /// </summary>
    static Core.Actions Inner(int frames) => Lists.Make("inner", Lists.Steps(("inner", [.. Enumerable.Repeat<object?>(null, frames), 0])));

    /// <summary>
    /// The inner step notes its label as it starts, so "inner" is there after one frame in both
    /// rows. Only the missing "after" shows that the outer list is waiting.
    /// </summary>
    [Theory]
    [InlineData(false, "inner,after")]
    [InlineData(true, "inner")]
    public void Running_another_list_waits_for_it_only_when_asked(bool waitToFinish, string afterOneFrame)
    {
        var inner = Inner(3);
        var run = Nodes.Make<ActionActions>(n => { n.actions = inner; n.waitToFinish = waitToFinish; });
        var outer = Lists.Make("outer", run, Lists.Steps(("after", null))[0]);

        outer.Execute();
        Frames();
        Assert.Equal(afterOneFrame, string.Join(",", InstantStep.Journal));
        Frames(5);
        Assert.Equal(["inner", "after"], InstantStep.Journal);
        Assert.False(inner.actionsList!.isExecuting);
    }

    [Fact]
    public void A_list_started_by_the_action_ignores_the_blocking_rule()
    {
        var inner = Inner(1);
        inner.runInBackground = false;
        Core.Actions.IS_BLOCKING_ACTION_RUNNING = true;
        Nodes.Make<ActionActions>(n => n.actions = inner).Run(null);
        // No frame has passed since the first start, so the inner list is still busy and this
        // second start adds no entry.
        Lists.Make("outer", Nodes.Make<ActionActions>(n => n.actions = inner)).Execute();
        Assert.Equal(["inner"], InstantStep.Journal);
    }

    [Fact]
    public void Stopping_the_outer_list_while_waiting_stops_the_inner_one_and_the_next_run_waits_again()
    {
        var inner = Inner(5);
        var run = Nodes.Make<ActionActions>(n => { n.actions = inner; n.waitToFinish = true; });
        var outer = Lists.Make("outer", run, Lists.Steps(("after", null))[0]);

        outer.Execute();
        Frames();
        outer.Stop();
        Frames(5);
        Assert.False(inner.actionsList!.isExecuting);
        Assert.False(outer.actionsList!.isExecuting);

        // Clears what the first run left behind: its journal entry and the step's stopped flag,
        // which is set back by hand so the step can run again.
        InstantStep.Journal.Clear();
        ((RoutineStep)inner.actionsList.actions[0]!).stopped = false;
        outer.Execute();
        // Two frames are fewer than the five the inner step waits for, so "after" must still be
        // missing if the second run waits as the first did.
        Frames(2);
        Assert.Equal(["inner"], InstantStep.Journal);
        Frames(10);
        Assert.Equal(["inner", "after"], InstantStep.Journal);
    }

    [Fact]
    public void Cancelling_through_a_variable_finds_a_list_on_a_child_but_running_one_does_not()
    {
        var parent = new GameObject("parent");
        var inner = Inner(5);
        inner.Transform.SetParent(parent.Transform);
        var invoker = new GameObject("invoker");
        invoker.Locals(Scopes.Object("holder", parent));
        var variable = Nodes.Local("holder");

        // The action is stepped by hand, as no list drives it here. The variable holds the parent
        // while the list sits on the child, so nothing starts.
        Nodes.Make<ActionActions>(n => { n.source = ActionActions.Source.Variable; n.variable = variable; }).Execute(invoker, [], 0).MoveNext();
        Assert.Empty(InstantStep.Journal);

        inner.Execute();
        Assert.True(inner.actionsList!.isExecuting);
        Nodes.Make<ActionCancelActions>(n => { n.source = ActionCancelActions.Source.Variable; n.variable = variable; }).Run(invoker);
        Frames(10);
        Assert.False(inner.actionsList.isExecuting);
    }

    /// <summary>
    /// The long step yields for several frames, so after two it is still under way when the list is
    /// merely cancelled, but gone when stopped at once. In both rows "next" is never reached.
    /// </summary>
    [Theory]
    [InlineData(true, 2, false)]
    [InlineData(false, 2, true)]
    public void Cancel_ends_after_the_running_action_and_stop_ends_it_at_once(bool stopImmidiately, int frames, bool stillRunning)
    {
        var inner = Lists.Make("inner", Lists.Steps(("long", [null, null, null, null, 0]), ("next", null)));
        inner.Execute();
        Nodes.Make<ActionCancelActions>(n => { n.actions = inner; n.stopImmidiately = stopImmidiately; }).Run(null);
        Frames(frames);
        Assert.Equal(stillRunning, inner.actionsList!.isExecuting);
        Frames(10);
        Assert.Equal(["long"], InstantStep.Journal);
    }

    [Fact]
    public void Waiting_on_clauses_that_choose_nothing_finishes_after_one_routine_step()
    {
        // These clauses have no default list and no condition set, so there is nothing for them to
        // choose.
        var clauses = new GameObject("clauses").AddComponent<Core.Conditions>();
        var outer = Lists.Make("outer", Nodes.Make<ActionConditions>(n => n.conditions = clauses), Lists.Steps(("after", null))[0]);
        outer.Execute();
        Assert.Empty(InstantStep.Journal);
        // One step for the clauses, one for the action's jump offset.
        Frames(2);
        Assert.Equal(["after"], InstantStep.Journal);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Clauses_run_for_the_invoker_and_the_list_waits_only_when_asked(bool waitToFinish, bool goesOnAtOnce)
    {
        var clauses = new GameObject("clauses").AddComponent<Core.Conditions>();
        clauses.defaultActions = Lists.Make("default", Lists.Steps(("chosen", [null, 0])));
        var outer = Lists.Make("outer", Nodes.Make<ActionConditions>(n => { n.conditions = clauses; n.waitToFinish = waitToFinish; }),
            Lists.Steps(("after", null))[0]);
        outer.Execute();
        // Read before any frame runs: the chosen step is still busy, so "after" can be there only
        // if the outer list did not wait.
        Assert.Equal(goesOnAtOnce, InstantStep.Journal.Contains("after"));
        Frames(5);
        Assert.Equal(["chosen", "after"], InstantStep.Journal);
    }

    /// <summary>
    /// The counts fit a frame of 0.02 seconds. At full speed five frames give 0.10, the first sum
    /// past 0.085, and one more frame makes 6. At half speed nine frames give 0.09, and one more
    /// makes 10. A wait of 0 still needs a later frame, so it takes 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 2)]
    [InlineData(0.085f, 1f, 6)]
    [InlineData(0.085f, 0.5f, 10)]
    public void Waits_end_on_a_later_frame_once_the_game_clock_has_passed(float waitTime, float timeScale, int frames)
    {
        // The list goes on one frame after the clock has passed: the action's jump offset takes a step.
        Time.TimeScale = timeScale;
        var outer = Lists.Make("outer", Nodes.Make<ActionWait>(n => n.waitTime = waitTime), Lists.Steps(("after", null))[0]);
        outer.Execute();
        Assert.Empty(InstantStep.Journal);
        // Stopping one frame short and finding nothing pins the exact frame, not just an upper
        // limit.
        Frames(frames - 1);
        Assert.Empty(InstantStep.Journal);
        Frames();
        Assert.Equal(["after"], InstantStep.Journal);
    }

    [Fact]
    public void A_wait_holds_while_time_stands_still_until_stopped_and_runs_again_afterwards()
    {
        // With the clock standing still even a wait of 0 cannot end, because the time has to move
        // past its start.
        Time.TimeScale = 0f;
        var wait = Nodes.Make<ActionWait>(n => n.waitTime = 0f);
        var outer = Lists.Make("outer", wait, Lists.Steps(("after", null))[0]);
        outer.Execute();
        Frames(50);
        Assert.True(outer.actionsList!.isExecuting);
        outer.Stop();
        Frames(2);
        Assert.False(outer.actionsList.isExecuting);

        Time.TimeScale = 1f;
        outer.Execute();
        Frames(2);
        Assert.Equal(["after"], InstantStep.Journal);
    }

    [Fact]
    public void Restart_as_the_last_action_loops_the_list_until_it_is_cancelled()
    {
        var outer = Lists.Make("outer", Lists.Steps(("turn", [null, 0]))[0], Nodes.Make<ActionRestartActions>());
        outer.Execute();
        Frames(9);
        // Each turn takes two frames and the restart one more: turns start at frames 0, 3, 6 and 9.
        Assert.Equal(Enumerable.Repeat("turn", 4), InstantStep.Journal);
        // Cancel comes while the fourth turn is under way; that turn may finish, but the restart
        // after it must not begin a fifth.
        outer.actionsList!.Cancel();
        Frames(3);
        Assert.False(outer.actionsList.isExecuting);
        Assert.Equal(4, InstantStep.Journal.Count);
    }

    [Fact]
    public void Bound_calls_reach_only_methods_the_engine_lets_data_call()
    {
        var bell = new GameObject("bell").AddComponent<Bell>();
        var node = Nodes.Make<ActionMethods>();
        node.events.persistentCalls.Add(new PersistentCall { target = bell, methodName = nameof(Bell.Ring) });
        // GetType is public on every object, yet it is refused with a warning. The action still
        // finishes and the call to Ring goes through.
        node.events.persistentCalls.Add(new PersistentCall { target = bell, methodName = "GetType" });
        using var log = Log.Capture();

        Assert.True(node.Run(null));

        Assert.Equal(1, bell.rings);
        Assert.True(log.Contains(LogLevel.Warning, "no callable method GetType"));
    }

    /// <summary>
    /// A negative scale is raised to 0, while NaN leaves the clock at its earlier value of 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void Time_scale_changes_the_default_layer_and_ignores_NaN(float scale, float expected)
    {
        Nodes.Make<ActionTimescale>(n => n.timeScale = new NumberProperty(scale)).Run(null);
        Assert.Equal(expected, Time.TimeScale);
    }

    /// <summary>
    /// Target for the bound calls; the counter tells how often Ring was reached.
    /// </summary>
    public sealed class Bell : Behaviour
    {
        public int rings;

        public void Ring() => rings++;
    }
}
