namespace Engine;

/// <summary>Binds an animation graph to an animator: the animator then plays the output's source node.</summary>
public sealed class AnimationGraphOutput
{
    AnimationGraphOutput(AnimationGraph graph, string name, Animator target)
    {
        Graph = graph;
        Name = name ?? "";
        Target = target;
    }

    public AnimationGraph Graph { get; }
    public string Name { get; }
    public Animator? Target { get; private set; }
    public AnimationNode? Source { get; private set; }
    public bool IsValid => Graph.IsValid && Target is not null;

    /// <summary>Creates an output of the graph bound to the animator, which stops playing its own controller.</summary>
    public static AnimationGraphOutput Create(AnimationGraph graph, string name, Animator target)
    {
        ArgumentNullException.ThrowIfNull(graph);
        ArgumentNullException.ThrowIfNull(target);
        if (!graph.IsValid)
        {
            throw new InvalidOperationException("The animation graph was destroyed.");
        }
        var output = new AnimationGraphOutput(graph, name, target);
        graph.Add(output);
        target.BindGraph(output);
        return output;
    }

    /// <summary>The node the animator plays; none leaves the animator's pose as it is.</summary>
    public void SetSource(AnimationNode? node)
    {
        if (node is not null)
        {
            if (!node.IsValid || !ReferenceEquals(node.Graph, Graph))
            {
                throw new InvalidOperationException("The node is destroyed or belongs to another graph.");
            }
            if (node.Output is not null || (node.BoundOutput is not null && !ReferenceEquals(node.BoundOutput, this)))
            {
                throw new InvalidOperationException("The node already feeds another node or an output; disconnect it first.");
            }
        }
        if (Source is not null)
        {
            Source.BoundOutput = null;
        }
        Source = node;
        if (node is not null)
        {
            node.BoundOutput = this;
        }
    }

    internal void Release()
    {
        SetSource(null);
        Target?.UnbindGraph(this);
        Target = null;
        Graph.Remove(this);
    }
}
