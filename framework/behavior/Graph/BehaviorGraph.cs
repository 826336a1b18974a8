using Engine;

namespace Lumenforge.Behavior;

/// <summary>A behavior tree as a settings asset: its root, every node, and the blackboard it declares.</summary>
/// <remarks>Designers write the tree as nested <see cref="GraphNodeData"/> under <see cref="tree"/>; reading it builds the nodes.</remarks>
public sealed class BehaviorGraph : Asset, ISerializationCallbacks
{
    public NodeRoot? root;
    public List<Node?> nodes = [];
    public Blackboard blackboard = new();
    public GraphNodeData? tree;

    // Set while this graph is being evaluated, so that a graph nested in itself fails instead of recursing for ever.
    [NonSerialized]
    bool executing;

    public Node.Return Execute(GameObject invoker, Behavior behavior)
    {
        if (!root)
        {
            return Node.Return.Success;
        }
        if (executing)
        {
            Log.Error($"Behavior graph '{Name}' runs inside itself; the nested pass fails.");
            return Node.Return.Fail;
        }
        executing = true;
        try
        {
            return root!.Execute(invoker, behavior);
        }
        finally
        {
            executing = false;
        }
    }

    public void Abort(GameObject invoker, Behavior behavior)
    {
        if (root)
        {
            root!.AbortNode(invoker, behavior);
        }
    }

    /// <summary>The graph's own items, then those of every nested graph, in node order.</summary>
    public List<Blackboard.Item> GetBlackboardItems()
    {
        var items = new List<Blackboard.Item>();
        Collect(items, []);
        return items;
    }

    public void OnBeforeSerialize()
    {
    }

    public void OnAfterDeserialize()
    {
        if (tree is not null)
        {
            GraphBuilder.Build(this, tree);
        }
    }

    void Collect(List<Blackboard.Item> items, HashSet<BehaviorGraph> visited)
    {
        if (!visited.Add(this))
        {
            return;
        }
        items.AddRange(blackboard.list);
        foreach (var node in nodes)
        {
            if (node is NodeBehaviorGraph nested && nested.Graph is { } graph)
            {
                graph.Collect(items, visited);
            }
        }
    }
}
