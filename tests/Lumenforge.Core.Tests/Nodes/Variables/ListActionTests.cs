/*
 * Checks the actions that add to, remove from, clear, point into, select from and loop over list
 * variables. The constructor makes the holder and two objects; a test then gives the holder a
 * list, and the action reaches it through the holder. The loop tests nest one action list inside
 * another and count frames to see what waits for what. They read the order of events from
 * InstantStep.Journal, which is static, and from InvokerRecorder, which notes the invoker of each
 * run.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core.Tests.Actions;
using Lumenforge.Core.Tests.Variables;

namespace Lumenforge.Core.Tests.Nodes.Variables;

public class ListActionTests : FrameworkTest
{
    readonly GameObject holder;
    readonly GameObject a;
    readonly GameObject b;

    public ListActionTests()
    {
        holder = new GameObject("holder");
        a = new GameObject("A");
        b = new GameObject("B");
        // The journal outlives a single test, so it is emptied before each one to keep the exact
        // comparisons valid.
        InstantStep.Journal.Clear();
    }

    [Fact]
    public void Add_and_remove_work_at_the_chosen_position_and_need_both_list_and_object()
    {
        var list = holder.List(Variable.DataType.GameObject, a);
        var add = Nodes.Make<ActionListVariableAdd>(n =>
        {
            n.listVariables = new() { targetObject = holder, select = ListVariables.Position.Last };
            n.item = new TargetGameObject(TargetGameObject.Target.Invoker);
        });
        add.Run(b);
        // Without an invoker the item resolves to nothing, and the list must not gain an empty
        // element.
        add.Run(null);
        Assert.Equal(["A", "B"], list.variables.Select(v => v.Get<GameObject>()!.Name));

        // Three removals meet two elements. The third finds the list empty and must still report
        // that it finished, or a list running it would hang.
        var remove = Nodes.Make<ActionListVariableRemove>(n => n.listVariables = new() { targetObject = holder });
        remove.Run(null);
        remove.Run(null);
        Assert.True(remove.Run(null));
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void Clear_empty_keeps_only_live_objects_and_leaves_the_iterator_at_the_first()
    {
        var gone = new GameObject("gone");
        // Null and an object destroyed later are two forms of an empty element, and clearing must
        // drop both while keeping A.
        var list = holder.List(Variable.DataType.GameObject, a, null, gone);
        EngineObject.DestroyImmediate(gone);
        Nodes.Make<ActionListVariableClear>(n =>
        {
            n.clear = ActionListVariableClear.ClearType.ClearEmpty;
            n.listVariables = Nodes.ListOn<HelperListVariable>(holder);
        }).Run(null);

        Assert.Equal(1, list.Count);
        Assert.Same(a, list.variables[0].Get());
        Assert.Equal(0, list.iterator);
    }

    /// <summary>
    /// The list has three elements and the iterator starts at 1. A pointer of 7 is held to the last
    /// index, 2, and -3 to 0; next goes from 1 to 2 and previous from 1 to 0, both without using
    /// the pointer.
    /// </summary>
    [Theory]
    [InlineData(ActionListVariableIterator.Operation.VariableToIterator, 7, 2)]
    [InlineData(ActionListVariableIterator.Operation.VariableToIterator, -3, 0)]
    [InlineData(ActionListVariableIterator.Operation.IteratorToNext, 0, 2)]
    [InlineData(ActionListVariableIterator.Operation.IteratorToPrevious, 0, 0)]
    public void The_iterator_moves_within_the_list(ActionListVariableIterator.Operation operation, float pointer, int expected)
    {
        var list = holder.List(Variable.DataType.Number, 1f, 2f, 3f);
        list.SetInterator(1);
        Nodes.Make<ActionListVariableIterator>(n =>
        {
            n.operation = operation;
            n.pointer = new NumberProperty(pointer);
            n.listVariables = Nodes.ListOn<HelperListVariable>(holder);
        }).Run(null);
        Assert.Equal(expected, list.iterator);
    }

    /// <summary>
    /// A and B are both 1 away from the invoker and "far" is 5 away, so nearest must settle the tie
    /// by list order. The value 9 is outside the enum and must pick nothing.
    /// </summary>
    [Theory]
    [InlineData(ActionListVariableSelect.Select.Nearest, "A")]
    [InlineData(ActionListVariableSelect.Select.Farthest, "far")]
    [InlineData((ActionListVariableSelect.Select)9, null)]
    public void Select_keeps_the_earliest_of_equal_distances_and_skips_gone_objects(ActionListVariableSelect.Select select, string? expected)
    {
        var far = new GameObject("far");
        var gone = new GameObject("gone");
        a.Transform.Position = new Vector3(1, 0, 0);
        b.Transform.Position = new Vector3(-1, 0, 0);
        far.Transform.Position = new Vector3(0, 0, 5);
        // The object destroyed below is first in the list, so a search that didn't skip it would
        // meet it before any live one.
        holder.List(Variable.DataType.GameObject, gone, a, b, far);
        EngineObject.DestroyImmediate(gone);
        var invoker = new GameObject("invoker");
        invoker.Locals(Scopes.Object("picked", null));

        Nodes.Make<ActionListVariableSelect>(n =>
        {
            n.select = select;
            n.fromListVariables = Nodes.ListOn<HelperListVariable>(holder);
            n.assignToVariable = Nodes.Local("picked");
        }).Run(invoker);

        Assert.Equal(expected, (VariablesManager.GetLocal(invoker, "picked") as GameObject)?.Name);
    }

    [Fact]
    public void The_loop_runs_the_list_for_each_live_element_waiting_for_each_run()
    {
        holder.List(Variable.DataType.GameObject, a, null, b);
        var steps = new GameObject("steps");
        var recorder = steps.AddComponent<InvokerRecorder>();
        // The step yields null once before its final 0, so a run of this list spans more than one
        // call and the loop has something to wait for.
        var looped = Lists.Make("per element", recorder, Lists.Steps(("step", [null, 0]))[0]);
        var loop = Nodes.Make<ActionListVariableLoop>(n =>
        {
            n.listVariables = Nodes.ListOn<HelperListVariable>(holder);
            n.actions = looped;
        });
        var outer = Lists.Make("outer", loop, Lists.Steps(("after", null))[0]);

        outer.Execute();
        // The first run starts within Execute. B must not be there yet, because the run for A is
        // still waiting.
        Assert.Equal(["A"], recorder.seen);
        Frames(2);
        Assert.Equal(["A", "B"], recorder.seen);
        Frames(3);
        // The null between A and B causes no run, so there are two steps, and "after" follows only
        // when both runs are over.
        Assert.Equal(["step", "step", "after"], InstantStep.Journal);
        Assert.False(outer.actionsList!.isExecuting);
    }

    [Fact]
    public void A_stop_ends_the_loop_and_its_running_list_and_the_next_run_loops_again()
    {
        holder.List(Variable.DataType.GameObject, a, b);
        // Two waits keep the first run unfinished at the time of the stop.
        var looped = Lists.Make("per element", Lists.Steps(("step", [null, null, 0])));
        var loop = Nodes.Make<ActionListVariableLoop>(n =>
        {
            n.listVariables = Nodes.ListOn<HelperListVariable>(holder);
            n.actions = looped;
        });
        var outer = Lists.Make("outer", loop);

        outer.Execute();
        outer.Stop();
        Frames(3);
        // The step writes its entry as it starts, so there is one for A. A second would mean that
        // the loop went on to B after the stop.
        Assert.Equal(["step"], InstantStep.Journal);
        Assert.False(outer.actionsList!.isExecuting);
        Assert.False(looped.actionsList!.isExecuting);

        outer.Execute();
        Frames(10);
        // The new run starts over at the first element and adds two entries to the one already
        // there.
        Assert.Equal(["step", "step", "step"], InstantStep.Journal);
    }

    /// <summary>Records the invoker of each run of its list.</summary>
    public sealed class InvokerRecorder : IAction
    {
        public readonly List<string> seen = [];

        /// <summary>
        /// Returns true so that the list goes straight on to its next action in the same call. A
        /// run without an invoker is recorded as "(none)", so it shows up in the comparison instead
        /// of throwing.
        /// </summary>
        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            seen.Add(target?.Name ?? "(none)");
            return true;
        }
    }
}
