/*
 * Puts a graph together from the bottom up: With links children under their parents, then Over
 * sets a root on top and walks the finished tree to enter its nodes. Over therefore has to come
 * last, since a node linked afterwards would be missing from the graph's list and have no graph
 * set.
 */
namespace Lumenforge.Behavior.Tests;

/// <summary>Builds graphs in code: a root over one node, and parents over children.</summary>
internal static class Graphs
{
    public static BehaviorGraph Over(Node top)
    {
        var graph = new BehaviorGraph { Name = "Test Graph" };
        var root = new NodeRoot { graph = graph };
        graph.root = root;
        graph.nodes = [root];
        Link(root, top);
        Collect(graph, top);
        return graph;
    }

    public static T With<T>(this T parent, params Node[] children) where T : Node
    {
        foreach (var child in children)
        {
            Link(parent, child);
        }
        return parent;
    }

    public static NodeComposite Composite(NodeComposite.Composite kind) => new() { composite = kind };

    public static NodeDecorator Decorator(NodeIDecorator rule) => new() { decorator = rule };

    static void Link(Node parent, Node child)
    {
        parent.outputs.Add(child);
        child.input = parent;
    }

    /// <summary>
    /// Enters a parent before its children and stops at nodes without outputs, so the links must
    /// not form a loop.
    /// </summary>
    static void Collect(BehaviorGraph graph, Node node)
    {
        node.graph = graph;
        graph.nodes.Add(node);
        foreach (var child in node.outputs)
        {
            Collect(graph, child!);
        }
    }
}
