using BenchmarkDotNet.Attributes;
using Engine;
using Lumenforge.Behavior;
using Bench.Support;

namespace Bench.Behavior;

/// <summary>100 behaviours sharing one graph of 20 nodes, each ticked once: the whole tree evaluated from its root.</summary>
/// <remarks>
/// The graph: root, a repeater that resets its subtree after every pass, a parallel over three sequences (two tasks and
/// a task under "Always Success" each) and a random selector over one task. Tasks without a list succeed at once.
/// </remarks>
[MemoryDiagnoser]
public class BehaviorBenchmarks : EngineSceneBench
{
    const int Behaviours = 100;

    Lumenforge.Behavior.Behavior[] behaviours = [];

    protected override void BuildScene()
    {
        var graph = Graph();
        behaviours = new Lumenforge.Behavior.Behavior[Behaviours];
        for (int i = 0; i < Behaviours; i++)
        {
            var holder = new GameObject("Behaviour " + i);
            holder.SetActive(false);
            var behaviour = holder.AddComponent<Lumenforge.Behavior.Behavior>();
            behaviour.behaviorGraph = graph;
            // Ticked by the benchmark only.
            behaviour.update = Lumenforge.Behavior.Behavior.UpdateTime.SetFrequency;
            behaviour.frequency = 0;
            holder.SetActive(true);
            behaviours[i] = behaviour;
        }
        GameLoop.RunFrame(0.016f);
        Tick();
    }

    [Benchmark(Description = "100 behaviours of 20 nodes, one tick each")]
    public void Tick()
    {
        foreach (var behaviour in behaviours)
        {
            behaviour.Execute();
        }
    }

    static BehaviorGraph Graph()
    {
        var graph = new BehaviorGraph { Name = "Bench" };
        var root = new NodeRoot();
        var repeater = new NodeDecorator { decorator = new NodeDecoratorRepeater() };
        var parallel = new NodeComposite { composite = NodeComposite.Composite.Parallel };
        Link(graph, null, root);
        Link(graph, root, repeater);
        Link(graph, repeater, parallel);
        for (int i = 0; i < 3; i++)
        {
            var sequence = new NodeComposite { composite = NodeComposite.Composite.Sequence };
            Link(graph, parallel, sequence);
            Link(graph, sequence, new NodeTask());
            Link(graph, sequence, new NodeTask());
            var success = new NodeDecorator { decorator = new NodeDecoratorSuccess() };
            Link(graph, sequence, success);
            Link(graph, success, new NodeTask());
        }
        var random = new NodeComposite { composite = NodeComposite.Composite.RandomSelector };
        Link(graph, parallel, random);
        Link(graph, random, new NodeTask());
        graph.root = root;
        return graph;
    }

    static void Link(BehaviorGraph graph, Node? parent, Node child)
    {
        child.graph = graph;
        child.input = parent;
        parent?.outputs.Add(child);
        graph.nodes.Add(child);
    }
}
