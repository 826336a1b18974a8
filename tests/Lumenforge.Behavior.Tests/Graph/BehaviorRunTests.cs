/*
 * Checks how a behavior runs its graph over frames: what follows the end of a run, how often it
 * ticks, and which state belongs to which runner. Most tests build a graph over scripted leaves
 * with Graphs, hand it to Runner, which applies the settings while the object is still inactive,
 * and then advance time with Frames. Node states, pass counts and random orders are read back from
 * the runner by node Id, because they are kept per runner and not in the nodes. A leaf's Runs
 * counter sits in the node itself and counts runs from any runner.
 */
using Engine;
using static Lumenforge.Behavior.Node;

namespace Lumenforge.Behavior.Tests;

public class BehaviorRunTests : BehaviorTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the log starts empty in
    /// every row of a theory.
    /// </summary>
    readonly List<string> log = [];

    [Theory]
    [InlineData(Behavior.OnComplete.RepeatForever, Return.Fail, true)]
    [InlineData(Behavior.OnComplete.RepeatForever, Return.Success, true)]
    [InlineData(Behavior.OnComplete.RepeatWhileSuccess, Return.Fail, false)]
    [InlineData(Behavior.OnComplete.RepeatWhileSuccess, Return.Success, true)]
    [InlineData(Behavior.OnComplete.RepeatWhileFail, Return.Fail, true)]
    [InlineData(Behavior.OnComplete.RepeatWhileFail, Return.Success, false)]
    [InlineData(Behavior.OnComplete.Stop, Return.Success, false)]
    [InlineData(Behavior.OnComplete.Stop, Return.Running, true)]
    public void The_completion_policy_decides_whether_a_finished_run_starts_again_from_an_empty_table(
        Behavior.OnComplete policy, Return result, bool executing)
    {
        var leaf = new ScriptedNode("leaf", log, result);
        var runner = Runner(Graphs.Over(leaf), b => b.onComplete = policy);
        Frames(1);
        Assert.Equal(1, leaf.Runs);
        Assert.Equal(executing, runner.isExecuting);
        // The 5 is a marker written after the first run. RepeatForever with Fail runs the leaf
        // again on a new table, so the marker reads 0; Stop with Success does not run again, so it
        // still reads 5.
        runner.SetPassCount(leaf.Id, 5);
        Frames(1);
        Assert.Equal(executing ? 2 : 1, leaf.Runs);
        // A restarted run begins with a new table; a running or stopped one keeps its own.
        bool restarted = executing && result != Return.Running;
        Assert.Equal(restarted ? 0 : 5, runner.GetPassCount(leaf.Id));
    }

    [Fact]
    public void A_behavior_without_a_graph_never_executes_and_a_graph_without_a_root_succeeds()
    {
        var none = Runner(null);
        Frames(1);
        Assert.False(none.isExecuting);

        // Under Stop, isExecuting turning false shows that the run ended on its first frame; a
        // repeating policy would leave it true.
        var rootless = Runner(new BehaviorGraph(), b => b.onComplete = Behavior.OnComplete.Stop);
        Frames(1);
        Assert.False(rootless.isExecuting);
    }

    [Fact]
    public void A_set_frequency_ticks_in_real_time_also_while_the_game_is_paused()
    {
        var leaf = new ScriptedNode("leaf", log, Return.Running);
        Runner(Graphs.Over(leaf), b =>
        {
            b.update = Behavior.UpdateTime.SetFrequency;
            b.frequency = 4;
        });
        // With the time scale at 0, scaled time stands still, so the ticks counted below can come
        // from real time alone.
        Time.TimeScale = 0f;
        // 0.1 s frames: the first frame ticks, then every third frame (0.3 s > 0.25 s since the last tick).
        Frames(10, 0.1f);
        // Ticks fall on frames 1, 4, 7 and 10, which makes 4 runs.
        Assert.Equal(4, leaf.Runs);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_frequency_of_zero_or_less_never_ticks(int frequency)
    {
        var leaf = new ScriptedNode("leaf", log, Return.Running);
        Runner(Graphs.Over(leaf), b =>
        {
            b.update = Behavior.UpdateTime.SetFrequency;
            b.frequency = frequency;
        });
        // A valid frequency ticks on the first frame, so even one frame would show a wrong tick;
        // the other 19 cover the wait after it.
        Frames(20);
        Assert.Equal(0, leaf.Runs);
    }

    [Fact]
    public void Two_objects_on_one_graph_keep_separate_tables()
    {
        GameRandom.InitState(11);
        var leaves = "abc".Select(c => new ScriptedNode(c.ToString(), log, Return.Running)).ToArray();
        var sequence = Graphs.Composite(NodeComposite.Composite.RandomSelector).With(leaves);
        var graph = Graphs.Over(sequence);
        var first = Runner(graph);
        var second = Runner(graph);
        Frames(1);
        // The mark goes into the first runner's table alone; a shared table would show 9 through
        // the second runner as well.
        first.SetPassCount(sequence.Id, 9);
        Assert.Equal(0, second.GetPassCount(sequence.Id));
        // Compares references, not contents: two separate tables may well hold the same order by
        // chance.
        Assert.NotSame(first.GetRandomIndexes(sequence.Id, 3), second.GetRandomIndexes(sequence.Id, 3));
        Assert.Equal(Return.Running, second.GetState(sequence.Id));
    }

    [Fact]
    public void A_nested_graph_runs_on_the_same_table_and_its_blackboard_joins_the_outer_one()
    {
        // Running and then Success lets the first frame show both nodes unfinished and the second
        // show the result passing up to the nested node.
        var inner = new ScriptedNode("inner", log, Return.Running, Return.Success);
        var nestedGraph = Graphs.Over(inner);
        nestedGraph.blackboard.list.Add(new Blackboard.Item { name = "seen", type = Core.Variable.DataType.Bool });
        var nested = new NodeBehaviorGraph { behaviorGraph = nestedGraph };
        var outer = Graphs.Over(nested);
        outer.blackboard.list.Add(new Blackboard.Item { name = "target", type = Core.Variable.DataType.GameObject });
        var runner = Runner(outer, b => b.onComplete = Behavior.OnComplete.Stop);
        Frames(1);
        // The inner node belongs to another graph, yet its state is read from the outer runner,
        // which works because both graphs write to one table.
        Assert.Equal(Return.Running, runner.GetState(inner.Id));
        Assert.Equal(Return.Running, runner.GetState(nested.Id));
        Frames(1);
        Assert.Equal(Return.Success, runner.GetState(nested.Id));
        // The order matters here: the outer graph's own items come before those of the nested
        // graph.
        Assert.Equal(["target", "seen"], outer.GetBlackboardItems().Select(i => i.name));
        Assert.NotNull(runner.Get("seen"));
    }

    [Fact]
    public void A_graph_nested_in_itself_fails_instead_of_recursing()
    {
        // Linked by hand because the nested node needs the graph before the graph has its nodes,
        // while Graphs.Over creates the graph itself.
        var graph = new BehaviorGraph { Name = "Loop" };
        var nested = new NodeBehaviorGraph { behaviorGraph = graph };
        graph.root = new NodeRoot();
        graph.root.outputs.Add(nested);
        graph.nodes = [graph.root, nested];
        using var capture = Log.Capture();
        var runner = Runner(graph, b => b.onComplete = Behavior.OnComplete.Stop);
        Frames(1);
        Assert.Equal(Return.Fail, runner.GetState(nested.Id));
        Assert.True(capture.Contains(LogLevel.Error, "runs inside itself"));
        // Gathering blackboard items also follows nested graphs, so this call must come to an end
        // on the loop too.
        Assert.Empty(graph.GetBlackboardItems());
    }
}
