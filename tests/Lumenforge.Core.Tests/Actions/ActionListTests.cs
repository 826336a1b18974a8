/*
 * Runs small action lists and reads the labels they leave in InstantStep.Journal to show which
 * actions ran and in what order. Lists.Make puts the actions on a runner, Execute starts it, and
 * Frames moves the engine on for routine actions that wait. Blocking runs also share the static
 * IS_BLOCKING_ACTION_RUNNING, which the tests read to see that a list gives its block back.
 */
using Engine;

namespace Lumenforge.Core.Tests.Actions;

public class ActionListTests : FrameworkTest
{
    /// <summary>
    /// The journal is static, but xUnit builds a new instance for each fact and theory row, so no
    /// case sees labels from the one before.
    /// </summary>
    public ActionListTests() => InstantStep.Journal.Clear();

    /// <summary>
    /// Joins the labels with commas; frames must be enough for the list to end. Core.Actions is
    /// qualified because plain Actions names this namespace here.
    /// </summary>
    static string Run(Core.Actions runner, int frames = 10)
    {
        runner.Execute();
        Frames(frames);
        return string.Join(",", InstantStep.Journal);
    }

    [Fact]
    public void A_list_of_instant_actions_runs_and_calls_back_inside_the_execute_call()
    {
        var runner = Lists.Make("list", Lists.Steps(("a", null), ("b", null)));
        var events = new List<string>();
        runner.onExecute.AddListener(_ => events.Add("execute"));
        runner.onFinish.AddListener(() => events.Add("finish"));
        // Makes the run blocking, so the flag checked below would stay set if the list did not
        // release it.
        runner.runInBackground = false;

        runner.Execute();

        Assert.Equal(["a", "b"], InstantStep.Journal);
        Assert.Equal(["execute", "finish"], events);
        Assert.False(Core.Actions.IS_BLOCKING_ACTION_RUNNING);
        Assert.False(runner.actionsList!.isExecuting);
        Assert.False(runner.actionsList.executionFailed);
    }

    /// <summary>
    /// The next index is the current one plus 1 plus the offset. From b at index 1, offset 1 gives
    /// 3, past the end; -1 gives 1, b again; -2 gives 0, back to a. int.MinValue also restarts at
    /// a, so a target below zero becomes zero.
    /// </summary>
    [Theory]
    [InlineData(0, "a,b,c")]
    [InlineData(1, "a,b")]
    [InlineData(5, "a,b")]
    [InlineData(-1, "a,b,b,c")]
    [InlineData(-2, "a,b,a,b,c")]
    [InlineData(int.MinValue, "a,b,a,b,c")]
    public void The_jump_offset_of_a_routine_action_moves_the_list(int offset, string expected)
    {
        var holder = new GameObject("steps");
        // The action at index 1 jumps on its first run and continues on later runs, so loops end.
        var jumping = holder.Step<RoutineStep>(r =>
        {
            r.label = "b";
            r.perRun = run => run == 0 ? [offset] : [0];
        });
        var runner = Lists.Make("list", holder.Step<InstantStep>(s => s.label = "a"), jumping, holder.Step<InstantStep>(s => s.label = "c"));
        Assert.Equal(expected, Run(runner));
    }

    [Fact]
    public void A_non_integer_last_value_continues_with_the_next_action()
    {
        var runner = Lists.Make("list", Lists.Steps(("a", [new WaitForSeconds(0.05f)]), ("b", null)));
        Assert.Equal("a,b", Run(runner));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_action_that_ends_without_an_offset_or_throws_ends_its_list_and_releases_the_block(bool throws)
    {
        using var log = Log.Capture();
        var holder = new GameObject("steps");
        var broken = holder.Step<RoutineStep>(r =>
        {
            r.label = "broken";
            // The throwing case needs one value, because RoutineStep throws inside its loop over
            // the values; with an empty array it would end without reaching the throw.
            r.yields = throws ? [0] : [];
            r.throwInside = throws;
        });
        var runner = Lists.Make("list", broken, holder.Step<InstantStep>(s => s.label = "after"));
        runner.runInBackground = false;
        bool finished = false;
        runner.onFinish.AddListener(() => finished = true);

        Assert.Equal("broken", Run(runner));
        Assert.True(finished);
        Assert.True(runner.actionsList!.executionFailed);
        Assert.False(runner.actionsList.isExecuting);
        Assert.False(Core.Actions.IS_BLOCKING_ACTION_RUNNING);
        Assert.NotEmpty(log.Entries);
    }

    [Fact]
    public void An_instant_action_that_throws_ends_its_list_and_calls_back_with_the_run_marked_failed()
    {
        using var log = Log.Capture();
        var holder = new GameObject("steps");
        var throwing = holder.Step<ThrowingStep>();
        var runner = Lists.Make("list", throwing, holder.Step<InstantStep>(s => s.label = "after"));
        runner.runInBackground = false;
        // Null until the callback runs, so a missing callback fails the check too. Reading
        // executionFailed inside the listener shows that it is set before onFinish is raised.
        bool? failedAtFinish = null;
        runner.onFinish.AddListener(() => failedAtFinish = runner.actionsList!.executionFailed);
        runner.Execute();
        Assert.True(failedAtFinish);
        Assert.Empty(InstantStep.Journal);
        Assert.False(Core.Actions.IS_BLOCKING_ACTION_RUNNING);
        Assert.True(log.Contains(LogLevel.Error, "instant failure"));

        // The next run starts clean.
        runner.actionsList!.actions = [holder.Step<InstantStep>(s => s.label = "again")];
        runner.Execute();
        // The variable still held true, so false means that onFinish ran again and that the new
        // run had cleared the failure.
        Assert.False(failedAtFinish);
    }

    [Fact]
    public void Only_one_blocking_list_runs_at_a_time_while_background_lists_run_freely()
    {
        var first = Lists.Make("first", Lists.Steps(("first", [new WaitForSeconds(0.1f), 0])));
        var second = Lists.Make("second", Lists.Steps(("second", null)));
        var background = Lists.Make("background", Lists.Steps(("background", null)));
        first.runInBackground = false;
        second.runInBackground = false;
        bool secondStarted = false;
        second.onExecute.AddListener(_ => secondStarted = true);

        first.Execute();
        // Refused while first waits, and dropped rather than queued: the final journal holds
        // second once, from the later call.
        second.Execute();
        background.Execute();
        Assert.False(secondStarted);
        Assert.Equal(["first", "background"], InstantStep.Journal);

        Frames(10);
        second.Execute();
        Assert.True(secondStarted);
        Assert.Equal(["first", "background", "second"], InstantStep.Journal);
    }

    [Fact]
    public void A_destroyed_blocking_list_does_not_release_a_block_taken_after_it()
    {
        var first = Lists.Make("first", Lists.Steps(("first", [new WaitForSeconds(0.2f), 0])));
        var second = Lists.Make("second", Lists.Steps(("second", [new WaitForSeconds(0.5f), 0])));
        first.runInBackground = second.runInBackground = false;

        first.Execute();
        EngineObject.Destroy(first.GameObject);
        Frames();
        Assert.False(Core.Actions.IS_BLOCKING_ACTION_RUNNING);

        second.Execute();
        Assert.True(Core.Actions.IS_BLOCKING_ACTION_RUNNING);
        // These frames must outlast the 0.2 second wait of first but not the 0.5 seconds of
        // second, so a late release by first would show.
        Frames(15);
        Assert.True(Core.Actions.IS_BLOCKING_ACTION_RUNNING);
    }

    [Fact]
    public void A_running_list_ignores_another_execute()
    {
        var runner = Lists.Make("list", Lists.Steps(("a", [new WaitForSeconds(0.1f), 0])));
        runner.Execute();
        runner.ExecuteWithTarget(new GameObject("other"));
        Frames(10);
        Assert.Equal(["a"], InstantStep.Journal);
    }

    [Fact]
    public void Stop_ends_the_running_action_early_and_cancel_lets_it_finish()
    {
        // Six yields would outlast the three frames stepped here, so finishing in that time shows
        // that Stop cut the action short. RoutineStep.Stop only sets a flag, which its loop reads
        // when it next resumes.
        var stopping = Lists.Make("stop", Lists.Steps(("long", [0, 0, 0, 0, 0, 0]), ("next", null)));
        bool finished = false;
        stopping.onFinish.AddListener(() => finished = true);
        stopping.Execute();
        Frames();
        stopping.Stop();
        Frames(2);
        Assert.True(finished);
        Assert.Equal(["long"], InstantStep.Journal);

        InstantStep.Journal.Clear();
        var cancelling = Lists.Make("cancel", Lists.Steps(("long", [0, 0, 0]), ("next", null)));
        cancelling.Execute();
        cancelling.actionsList!.Cancel();
        // The three yields go on after Cancel: the list still runs after two frames and is over
        // after five, without reaching next.
        Frames(2);
        Assert.True(cancelling.actionsList.isExecuting);
        Frames(3);
        Assert.False(cancelling.actionsList.isExecuting);
        Assert.Equal(["long"], InstantStep.Journal);
    }

    [Fact]
    public void Destroy_after_finishing_removes_the_object_once_the_list_ends()
    {
        var runner = Lists.Make("temporary", Lists.Steps(("a", null)));
        runner.destroyAfterFinishing = true;
        runner.Execute();
        Frames();
        Assert.False(runner.GameObject);
    }

    [Fact]
    public void A_conditions_list_is_an_and_that_stops_at_the_first_false()
    {
        var holder = new GameObject("conditions");
        var list = holder.AddComponent<IConditionsList>();
        var yes = holder.AddComponent<FixedCondition>();
        var no = holder.AddComponent<FixedCondition>();
        var later = holder.AddComponent<FixedCondition>();
        no.answer = false;

        // The null entry is skipped, yes passes, and no ends the check before later is asked.
        list.conditions = [null, yes, no, later];
        Assert.False(list.Check());
        Assert.Equal(0, later.checks);

        // With nothing to ask, be it only null entries or no array, the answer is true.
        list.conditions = [null];
        Assert.True(list.Check());
        list.conditions = null;
        Assert.True(list.Check());
    }
}
