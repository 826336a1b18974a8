/*
 * Checks the way from a graph document to nodes that run, and how a node routine reports its
 * progress. The documents are JSON text given straight to SceneData.ReadAsset with a made-up file
 * name, which the error messages must repeat. The tests look at the built tree, at a nested graph
 * that cannot be found, and at malformed nodes. The routine test needs no document and steps its
 * iterator with Frames.
 */
using System.Collections;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Behavior.Tests;

public class GraphDataTests : BehaviorTest
{
    /// <summary>
    /// Runs before each test, because xUnit creates the class anew each time, so registering the
    /// same assembly repeatedly has to be harmless.
    /// </summary>
    public GraphDataTests()
    {
        TypeRegistry.RegisterAssembly(typeof(Behavior).Assembly);
        TypeRegistry.RegisterAssembly(typeof(Actions).Assembly);
    }

    [Fact]
    public void A_graph_document_builds_its_nested_nodes_and_blackboard()
    {
        var graph = SceneData.ReadAsset<BehaviorGraph>("guard.json", """
            { "type": "BehaviorGraph", "name": "Guard", "fields": {
                "blackboard": { "list": [ { "name": "alert", "type": "Bool" } ] },
                "tree": { "node": "Selector", "children": [
                  { "name": "Twice", "node": "Decorator", "rule": "Repeater", "count": 2, "children": [ { "node": "Task" } ] },
                  { "node": "RandomSequence", "mode": "AllowToComplete", "children": [ { "node": "Parallel" } ] },
                  { "node": "Graph", "graph": "Behavior/Missing" } ] } } }
            """);
        // The root, which the document does not list, plus Selector, Decorator, Task,
        // RandomSequence, Parallel and Graph make 7.
        Assert.Equal(7, graph.nodes.Count);
        var selector = Assert.IsType<NodeComposite>(Assert.Single(graph.root!.outputs));
        Assert.Equal(NodeComposite.Composite.Selector, selector.composite);
        var twice = Assert.IsType<NodeDecorator>(selector.outputs[0]);
        // "count" stands beside "rule" in the document but ends up on the rule object, not on the
        // node.
        Assert.Equal(("Twice", 2), (twice.Name, Assert.IsType<NodeDecoratorRepeater>(twice.decorator).count));
        Assert.IsType<NodeTask>(Assert.Single(twice.outputs));
        Assert.Same(twice, twice.outputs[0]!.input);
        Assert.Equal(Node.ConditionMode.AllowToComplete, selector.outputs[1]!.mode);
        Assert.All(graph.nodes, node => Assert.Same(graph, node!.graph));
        // The missing nested graph adds no items and does not stop the gathering.
        Assert.Equal("alert", Assert.Single(graph.GetBlackboardItems()).name);
    }

    [Fact]
    public void A_nested_graph_that_is_missing_fails_with_a_logged_error()
    {
        var graph = SceneData.ReadAsset<BehaviorGraph>("outer.json", """
            { "type": "BehaviorGraph", "fields": { "tree": { "node": "Graph", "graph": "Behavior/Missing" } } }
            """);
        // Opened after the document is read and before the runner exists, so the error must come
        // from running the graph, not from reading it.
        using var capture = Log.Capture();
        var runner = Runner(graph, b => b.onComplete = Behavior.OnComplete.Stop);
        Frames(1);
        Assert.Equal(Node.Return.Fail, runner.GetState(graph.root!.outputs[0]!.Id));
        Assert.True(capture.Contains(LogLevel.Error, "Behavior/Missing"));
    }

    [Theory]
    [InlineData("""{ "node": "Loop" }""", "Loop")]
    [InlineData("""{ "node": "Decorator", "rule": "Sometimes" }""", "Sometimes")]
    [InlineData("""{ "node": "Task", "children": 3 }""", "children")]
    public void A_malformed_node_fails_naming_the_document_and_what_is_wrong(string node, string named)
    {
        // With two dollar signs, double braces insert the node text while single braces stay part
        // of the JSON.
        var error = Assert.Throws<SceneDataException>(() =>
            SceneData.ReadAsset<BehaviorGraph>("broken.json", $$"""{ "type": "BehaviorGraph", "fields": { "tree": {{node}} } }"""));
        Assert.Contains("broken.json", error.Message);
        Assert.Contains(named, error.Message);
    }

    [Fact]
    public void A_node_routine_reports_what_it_yielded_last()
    {
        static IEnumerator Steps()
        {
            yield return "working";
            yield return Node.Return.Success;
            yield return null;
        }
        // Its first step runs as it starts; text is no node result, so it reads as Running.
        var routine = new NodeCoroutine(Steps());
        Assert.Equal(Node.Return.Running, routine.GetReturn());
        var seen = new List<Node.Return>();
        // Frame 1 yields Success and frame 2 yields null, which reads as None. Then the iterator
        // is at its end, and the remaining frames show that None stays.
        for (int frame = 0; frame < 4; frame++)
        {
            Frames(1);
            seen.Add(routine.GetReturn());
        }
        Assert.Equal([Node.Return.Success, Node.Return.None, Node.Return.None, Node.Return.None], seen);
    }
}
