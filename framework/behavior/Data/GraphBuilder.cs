/*
 * Turns nested GraphNodeData into linked Node objects. The public Build puts a fresh root and node
 * list on the graph, then the private Build recurses depth first, pointing each node at its parent
 * through input and returning it for the parent's outputs. BehaviorGraph calls this after
 * deserializing when it has a tree.
 */
namespace Lumenforge.Behavior;

/// <summary>Builds a graph's nodes from the nested node data designers write.</summary>
internal static class GraphBuilder
{
    public static void Build(BehaviorGraph graph, GraphNodeData tree)
    {
        var root = new NodeRoot { graph = graph, Name = "Root" };
        graph.root = root;
        graph.nodes = [root];
        root.outputs.Add(Build(graph, tree, root));
    }

    static Node Build(BehaviorGraph graph, GraphNodeData data, Node parent)
    {
        // Kinds without their own arm are cast by number, so Parallel becomes the Composite with
        // value 4; the two enums must keep matching numbers.
        Node node = data.node switch
        {
            GraphNodeData.Kind.Decorator => new NodeDecorator { decorator = Rule(data) },
            GraphNodeData.Kind.Task => new NodeTask(),
            GraphNodeData.Kind.Graph => new NodeBehaviorGraph { graphPath = data.graph },
            var kind => new NodeComposite { composite = (NodeComposite.Composite)kind },
        };
        node.Name = data.name.Length > 0 ? data.name : data.node.ToString();
        node.graph = graph;
        node.input = parent;
        node.useConditionsList = data.conditions is not null;
        node.prefabConditionsList = data.conditions;
        node.mode = data.mode;
        node.useActionsList = data.actions is not null;
        node.prefabActionsList = data.actions;
        // Added before its children, so parents come first; GetBlackboardItems walks this order,
        // which decides whose item wins when two nested graphs declare the same name.
        graph.nodes.Add(node);
        foreach (var child in data.children)
        {
            if (child is not null)
            {
                node.outputs.Add(Build(graph, child, node));
            }
        }
        return node;
    }

    static NodeIDecorator Rule(GraphNodeData data) => data.rule switch
    {
        GraphNodeData.Rule.AlwaysFail => new NodeDecoratorFail(),
        GraphNodeData.Rule.AlwaysSuccess => new NodeDecoratorSuccess(),
        GraphNodeData.Rule.Invert => new NodeDecoratorInvert(),
        GraphNodeData.Rule.AlwaysRunning => new NodeDecoratorRunning(),
        GraphNodeData.Rule.JustOnce => new NodeDecoratorOnce(),
        GraphNodeData.Rule.Repeater => new NodeDecoratorRepeater { count = data.count },
        GraphNodeData.Rule.RepeatWhileFail => new NodeDecoratorRepeatWhileFail(),
        GraphNodeData.Rule.RepeatWhileSuccess => new NodeDecoratorRepeatWhileSuccess(),
        _ => new NodeIDecorator(),
    };
}
