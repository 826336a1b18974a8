/*
 * Runs behavior graphs around a NodeTask frame by frame and checks when the task counts as
 * running, succeeded or failed. Run wraps a template in a task, places it in a graph and hands
 * back the runner with the task, whose Id is the key to the live copy (GetActions) and to the
 * result (GetState). A test then advances frames, disturbs the copy, the conditions or the runner,
 * and reads the state again. Frame counts matter throughout, because a copy appears, starts and
 * vanishes on different frames. The small actions and the condition at the end supply outcomes the
 * tests can control.
 */
using System.Collections;
using Engine;
using Lumenforge.Core;
using static Lumenforge.Behavior.Node;

namespace Lumenforge.Behavior.Tests;

public class TaskTests : BehaviorTest
{
    static NodeTask Task(Actions template) => new() { useActionsList = true, prefabActionsList = template };

    /// <summary>
    /// destroyAfterFinishing defaults to true because a task succeeds once its finished copy is
    /// gone; with false the copy outlives its list and the task keeps running.
    /// </summary>
    static Actions Waiting(float seconds, bool destroyAfterFinishing = true) =>
        Template("Wait", t => t.AddComponent<ActionWait>().waitTime = seconds, destroyAfterFinishing);

    /// <summary>
    /// The default policy, Stop, ends the behavior after one pass, so the final state can still be
    /// read. RepeatForever is for tests that need a second pass.
    /// </summary>
    static (Behavior Runner, NodeTask Task) Run(Actions template, Behavior.OnComplete policy = Behavior.OnComplete.Stop)
    {
        var task = Task(template);
        return (Runner(Graphs.Over(task), b => b.onComplete = policy), task);
    }

    [Fact]
    public void A_task_runs_its_list_over_several_frames_and_succeeds_when_the_copy_is_gone()
    {
        var (runner, task) = Run(Waiting(0.1f));
        Frames(1);
        var copy = runner.GetActions(task.Id);
        Assert.NotNull(copy);
        // The copy exists after the first frame but its list starts only on the second, so
        // checking isExecuting one frame earlier would find false.
        Assert.False(copy!.actionsList!.isExecuting);
        Frames(1);
        Assert.True(copy.actionsList.isExecuting);
        // Five frames in, the 0.1 s wait is still going; six more are enough for the list to end
        // and the copy to be destroyed.
        Frames(3);
        Assert.Equal(Return.Running, runner.GetState(task.Id));
        Frames(6);
        Assert.Null(runner.GetActions(task.Id));
        Assert.Equal(Return.Success, runner.GetState(task.Id));
        Assert.False(runner.isExecuting);
    }

    [Fact]
    public void A_task_without_a_list_succeeds_at_once()
    {
        var task = new NodeTask();
        var runner = Runner(Graphs.Over(task), b => b.onComplete = Behavior.OnComplete.Stop);
        Frames(1);
        Assert.Equal(Return.Success, runner.GetState(task.Id));
    }

    /// <summary>
    /// A vanished copy is not enough for success: here it goes after three frames of a one-second
    /// wait, so the list never finished and the result is Fail.
    /// </summary>
    [Fact]
    public void A_task_whose_copy_is_destroyed_before_its_list_ends_fails()
    {
        var (runner, task) = Run(Waiting(1f));
        Frames(3);
        EngineObject.Destroy(runner.GetActions(task.Id)!.GameObject);
        Frames(2);
        Assert.Equal(Return.Fail, runner.GetState(task.Id));
    }

    [Fact]
    public void A_task_whose_action_fails_fails()
    {
        var (runner, task) = Run(Template("Broken", t => t.AddComponent<ThrowingAction>()));
        // Opened before any frame runs, because the action throws inside Frames(5); the using
        // declaration keeps the capture until the method returns.
        using var capture = Log.Capture();
        Frames(5);
        Assert.Equal(Return.Fail, runner.GetState(task.Id));
    }

    [Theory]
    [InlineData(false, Return.Success)]
    [InlineData(true, Return.Fail)]
    public void A_task_of_instant_actions_fails_when_one_throws(bool throws, Return expected)
    {
        var (runner, task) = Run(Template("Instant", t =>
        {
            t.AddComponent<InstantAction>();
            // The throwing action joins one that returns true, so a success elsewhere in the list
            // must not hide the failure.
            if (throws)
            {
                t.AddComponent<ThrowingInstantAction>();
            }
        }));
        using var capture = Log.Capture();
        Frames(5);
        Assert.Equal(expected, runner.GetState(task.Id));
    }

    [Fact]
    public void A_failed_task_starts_a_new_copy_on_its_next_pass()
    {
        var (runner, task) = Run(Waiting(1f), Behavior.OnComplete.RepeatForever);
        Frames(3);
        var first = runner.GetActions(task.Id)!;
        EngineObject.Destroy(first.GameObject);
        // These frames cover both noticing the lost copy and the next pass, which must instantiate
        // again. NotSame then rules out the old, destroyed copy being handed back.
        Frames(3);
        var second = runner.GetActions(task.Id);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_task_whose_template_does_not_destroy_itself_stays_running()
    {
        var (runner, task) = Run(Waiting(0.05f, destroyAfterFinishing: false));
        Frames(30);
        Assert.Equal(Return.Running, runner.GetState(task.Id));
    }

    [Fact]
    public void A_task_whose_conditions_fail_while_it_runs_stops_its_list_and_fails()
    {
        var template = Waiting(5f);
        var (runner, task) = Run(template);
        var gate = new GameObject("Gate").AddComponent<IConditionsList>();
        var open = gate.GameObject.AddComponent<Switch>();
        gate.conditions = [open];
        // The conditions are attached after the runner is built but before its first frame, so the
        // first evaluation already sees them. The switch starts on, which lets the task begin.
        task.useConditionsList = true;
        task.prefabConditionsList = gate;
        Frames(3);
        var copy = runner.GetActions(task.Id)!;
        Assert.True(copy.actionsList!.isExecuting);
        open.on = false;
        Frames(2);
        Assert.Equal(Return.Fail, runner.GetState(task.Id));
        // The reference itself is still non-null; an engine object converts to false once
        // destroyed, so this checks that the copy was removed.
        Assert.False(copy);
    }

    /// <summary>
    /// Conditions on the composite fail the composite alone. Unlike conditions on the task itself,
    /// they do not reach down to stop the list a child has started.
    /// </summary>
    [Fact]
    public void A_composite_whose_conditions_fail_leaves_a_running_childs_list_running()
    {
        var task = Task(Waiting(5f));
        var sequence = Graphs.Composite(NodeComposite.Composite.Sequence).With(task);
        var gate = new GameObject("Gate").AddComponent<IConditionsList>();
        var open = gate.GameObject.AddComponent<Switch>();
        gate.conditions = [open];
        sequence.useConditionsList = true;
        sequence.prefabConditionsList = gate;
        var runner = Runner(Graphs.Over(sequence), b => b.onComplete = Behavior.OnComplete.Stop);
        Frames(3);
        var copy = runner.GetActions(task.Id)!;
        open.on = false;
        // Evaluates the graph right away instead of waiting for a frame; the two frames that
        // follow give a stopped list time to show itself.
        runner.Execute();
        Assert.Equal(Return.Fail, runner.GetState(sequence.Id));
        Frames(2);
        Assert.True(copy && copy.actionsList!.isExecuting);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("reset")]
    [InlineData("repeat")]
    public void Stopping_resetting_or_restarting_a_behavior_stops_the_lists_its_tasks_run(string how)
    {
        var (runner, task) = Run(Waiting(5f));
        Frames(3);
        var copy = runner.GetActions(task.Id)!;
        switch (how)
        {
            case "stop":
                runner.Stop();
                break;
            case "reset":
                runner.ResetState();
                break;
            default:
                // Neither Stop nor ResetState is called on this path, so the restart itself has to
                // end the old copy.
                runner.isExecuting = false;
                runner.StartExecuting();
                break;
        }
        Frames(2);
        Assert.False(copy);
        if (how != "stop")
        {
            // The new table starts a fresh copy instead of leaving the old one to run beside it.
            Assert.NotNull(runner.GetActions(task.Id));
            // The template is an Actions object too, so it is filtered out before counting;
            // exactly one live copy may remain.
            Assert.Single(GameObject.FindObjectsOfType<Actions>(), a => a != task.prefabActionsList);
        }
    }

    /// <summary>
    /// Tests flip the field between frames to open or close a gate while a task is running.
    /// </summary>
    sealed class Switch : ICondition
    {
        public bool on = true;

        public override bool Check() => on;
    }

    sealed class InstantAction : IAction
    {
        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index) => true;
    }

    sealed class ThrowingInstantAction : IAction
    {
        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index) =>
            throw new InvalidOperationException("broken instant action");
    }

    sealed class ThrowingAction : IAction
    {
        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            // Yielding once first makes the exception surface when the coroutine resumes, not at
            // the call that starts it.
            yield return null;
            throw new InvalidOperationException("broken action");
        }
    }
}
