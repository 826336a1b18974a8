/*
 * Checks in which order each kind of composite runs its children, which ones it aborts and how it
 * combines their results. Build turns a string of letters into scripted leaves under one
 * composite, and the tests call Execute on the runner directly, one call per pass, without running
 * frames. The leaves share one log, where a name stands for a run and a name after "~" for an
 * abort, so a single string shows the whole walk. Tests of random kinds seed the generator first
 * to make their draws repeatable.
 */
using Engine;
using static Lumenforge.Behavior.NodeComposite;
using static Lumenforge.Behavior.Node;

namespace Lumenforge.Behavior.Tests;

public class CompositeTests : BehaviorTest
{
    readonly List<string> log = [];

    /// <summary>
    /// Letters other than S, F and R give None, so the rows write N for it.
    /// </summary>
    static Return R(char c) => c switch
    {
        'S' => Return.Success,
        'F' => Return.Fail,
        'R' => Return.Running,
        _ => Return.None,
    };

    /// <summary>A composite of <paramref name="kind"/> over leaves a, b, c... each returning its letter of <paramref name="results"/> on every run.</summary>
    (Behavior Runner, NodeComposite Node, ScriptedNode[] Leaves) Build(Composite kind, string results)
    {
        // Leaves are named by position: index 0 is a, index 1 is b. An empty string gives a
        // composite without children.
        var leaves = results.Select((c, i) => new ScriptedNode(((char)('a' + i)).ToString(), log, R(c))).ToArray();
        var composite = Graphs.Composite(kind).With(leaves);
        var runner = Runner(Graphs.Over(composite), b => b.onComplete = Behavior.OnComplete.Stop);
        return (runner, composite, leaves);
    }

    [Theory]
    [InlineData(Composite.Selector, "", Return.Success, "")]
    [InlineData(Composite.Selector, "FFF", Return.Fail, "a b c")]
    [InlineData(Composite.Selector, "FSF", Return.Success, "a b ~c")]
    [InlineData(Composite.Selector, "RFF", Return.Running, "a ~b ~c")]
    [InlineData(Composite.Selector, "FN", Return.None, "a b")]
    [InlineData(Composite.Sequence, "", Return.Success, "")]
    [InlineData(Composite.Sequence, "SSS", Return.Success, "a b c")]
    [InlineData(Composite.Sequence, "SFS", Return.Fail, "a b ~b ~c")]
    [InlineData(Composite.Sequence, "SRS", Return.Running, "a b")]
    [InlineData(Composite.Sequence, "NS", Return.Success, "a b")]
    [InlineData(Composite.Parallel, "", Return.Success, "")]
    [InlineData(Composite.Parallel, "SR", Return.Running, "a b")]
    [InlineData(Composite.Parallel, "FS", Return.Success, "a b")]
    [InlineData(Composite.Parallel, "FF", Return.Fail, "a b")]
    [InlineData(Composite.Parallel, "FN", Return.Running, "a b")]
    public void A_composite_runs_and_aborts_its_children_and_combines_their_results(Composite kind, string results, Return expected, string runs)
    {
        // Selector "FSF": a fails, b succeeds and ends the walk, c is aborted, which logs "a b
        // ~c". Sequence "SFS": b fails, and b itself is aborted along with c, hence "a b ~b ~c".
        // None differs by kind: it ends a selector, lets a sequence go on, and keeps a parallel
        // Running.
        var (runner, composite, _) = Build(kind, results);
        runner.Execute();
        Assert.Equal(expected, runner.GetState(composite.Id));
        Assert.Equal(runs, string.Join(' ', log));
    }

    [Fact]
    public void A_selector_whose_first_child_runs_aborts_the_others_on_every_pass()
    {
        var (runner, _, _) = Build(Composite.Selector, "RSS");
        runner.Execute();
        runner.Execute();
        // The second pass aborts b and c again although neither has run in between.
        Assert.Equal("a ~b ~c a ~b ~c", string.Join(' ', log));
    }

    [Fact]
    public void A_parallel_waits_for_every_child_and_succeeds_with_one_success()
    {
        var a = new ScriptedNode("a", log, Return.Success);
        // On the first pass b still runs, which holds the parallel at Running. On the second b
        // fails, but the success of a is enough for Success.
        var b = new ScriptedNode("b", log, Return.Running, Return.Fail);
        var parallel = Graphs.Composite(Composite.Parallel).With(a, b);
        var runner = Runner(Graphs.Over(parallel), r => r.onComplete = Behavior.OnComplete.Stop);
        runner.Execute();
        Assert.Equal(Return.Running, runner.GetState(parallel.Id));
        runner.Execute();
        Assert.Equal(Return.Success, runner.GetState(parallel.Id));
    }

    [Fact]
    public void A_composite_whose_conditions_fail_touches_no_child()
    {
        var (runner, composite, _) = Build(Composite.Sequence, "SR");
        // The conditions are set after Build but before the first Execute, and the runner's graph
        // holds this same node. Without them "SR" would run both leaves and give Running.
        composite.useConditionsList = true;
        composite.prefabConditionsList = new GameObject("Conditions").AddComponent<Core.IConditionsList>();
        composite.prefabConditionsList.conditions = [new GameObject("No").AddComponent<Never>()];
        runner.Execute();
        Assert.Equal(Return.Fail, runner.GetState(composite.Id));
        Assert.Empty(log);
    }

    [Theory]
    [InlineData(Composite.RandomSelector, "FFF")]
    [InlineData(Composite.RandomSequence, "SSS")]
    public void A_random_composite_runs_a_permutation_and_draws_a_new_one_after_a_finished_pass(Composite kind, string results)
    {
        // "FFF" for a selector and "SSS" for a sequence let no child end the pass early, so each
        // pass logs all three names. The seed keeps the check for differing orders from depending
        // on chance.
        GameRandom.InitState(7);
        var (runner, composite, _) = Build(kind, results);
        var orders = new List<string>();
        for (int pass = 0; pass < 6; pass++)
        {
            log.Clear();
            runner.Execute();
            orders.Add(string.Concat(log));
        }
        // Sorting the letters gives "abc" for any permutation; a child run twice or left out would
        // give something else.
        Assert.All(orders, order => Assert.Equal("abc", string.Concat(order.Order())));
        Assert.True(orders.Distinct().Count() > 1, "every pass ran the same order: " + string.Join(',', orders));
        Assert.Equal(3, runner.GetRandomIndexes(composite.Id, 3).Length);
    }

    [Fact]
    public void A_running_random_pass_keeps_its_order()
    {
        GameRandom.InitState(3);
        // A running child holds the sequence unfinished, so no pass ends and no new order may be
        // drawn.
        var (runner, composite, _) = Build(Composite.RandomSequence, "RRR");
        runner.Execute();
        // The copy matters: if the runner reshuffled its array in place, comparing that array with
        // itself would still pass.
        var first = runner.GetRandomIndexes(composite.Id, 3).ToArray();
        for (int pass = 0; pass < 5; pass++)
        {
            runner.Execute();
        }
        Assert.Equal(first, runner.GetRandomIndexes(composite.Id, 3));
    }

    [Fact]
    public void A_random_order_follows_a_change_in_the_number_of_children()
    {
        // Orders are kept by node Id and need no graph, so 1 serves as a free key. Asking for 5
        // under the same key must replace the stored order of 3.
        var runner = Runner(null);
        Assert.Equal([0, 1, 2], runner.GetRandomIndexes(1, 3).Order());
        Assert.Equal([0, 1, 2, 3, 4], runner.GetRandomIndexes(1, 5).Order());
    }

    sealed class Never : Core.ICondition
    {
        public override bool Check() => false;
    }
}
