namespace Engine;

/// <summary>
/// A graph of animation nodes whose outputs drive animators in place of their own controllers. Nodes advance while
/// the graph plays; a stopped graph holds its pose.
/// </summary>
public sealed class AnimationGraph
{
    readonly List<AnimationNode> nodes = [];
    readonly List<AnimationGraphOutput> outputs = [];
    readonly List<AnimatorControllerNode> controllers = [];

    AnimationGraph(string name)
    {
        Name = name ?? "";
    }

    public string Name { get; }
    public bool IsValid { get; private set; } = true;
    public bool IsPlaying { get; private set; }
    public AnimationGraphTimeMode TimeMode { get; set; }
    public IReadOnlyList<AnimationGraphOutput> Outputs => outputs;
    public int NodeCount => nodes.Count;

    public static AnimationGraph Create(string name = "") => new(name);

    public void Play() => IsPlaying = IsValid;

    public void Stop() => IsPlaying = false;

    /// <summary>Connects source's output to an input of destination with a weight.</summary>
    /// <exception cref="InvalidOperationException">Either node is invalid or of another graph, the source already
    /// feeds a node or an output, the input is taken, or the connection would make a cycle.</exception>
    public void Connect(AnimationNode source, AnimationNode destination, int destinationInput, float weight = 1f)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        CheckOwn(source);
        CheckOwn(destination);
        ArgumentOutOfRangeException.ThrowIfNegative(destinationInput);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(destinationInput, destination.InputCount);
        if (source.Output is not null || source.BoundOutput is not null)
        {
            throw new InvalidOperationException("The source node already feeds another node or an output; disconnect it first.");
        }
        if (destination.GetInput(destinationInput) is not null)
        {
            throw new InvalidOperationException($"Input {destinationInput} of the destination is already connected; disconnect it first.");
        }
        if (ReferenceEquals(source, destination) || source.IsAbove(destination))
        {
            throw new InvalidOperationException("The connection would make a cycle.");
        }
        destination.Attach(destinationInput, source, weight);
        source.SetOutput(destination, destinationInput);
    }

    /// <summary>Disconnects whatever feeds that input of destination; nothing happens when it is free.</summary>
    public void Disconnect(AnimationNode destination, int destinationInput)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destinationInput < 0 || destinationInput >= destination.InputCount)
        {
            return;
        }
        var source = destination.GetInput(destinationInput);
        if (source is null)
        {
            return;
        }
        destination.Detach(destinationInput);
        source.SetOutput(null, -1);
    }

    /// <summary>Advances a graph in manual mode by deltaTime and poses its animators now.</summary>
    public void Evaluate(float deltaTime = 0f)
    {
        if (!IsValid)
        {
            return;
        }
        foreach (var output in outputs.ToArray())
        {
            if (output.Target is { } animator && animator && output.Source is not null)
            {
                animator.EvaluateGraph(Math.Max(0f, deltaTime));
            }
        }
    }

    /// <summary>Destroys every node and output; animators bound to it return to their own controllers.</summary>
    public void Destroy()
    {
        if (!IsValid)
        {
            return;
        }
        IsValid = false;
        IsPlaying = false;
        foreach (var output in outputs.ToArray())
        {
            output.Release();
        }
        foreach (var node in nodes.ToArray())
        {
            node.Invalidate();
        }
        nodes.Clear();
        outputs.Clear();
        controllers.Clear();
        Version++;
    }

    internal IReadOnlyList<AnimatorControllerNode> Controllers => controllers;

    /// <summary>Changes whenever a controller node is added or removed.</summary>
    internal int Version { get; private set; }

    /// <summary>The step this frame for an animator driven by the graph: the animator's own clock in game-time mode.</summary>
    internal float FrameStep(float animatorStep) => !IsPlaying ? 0f : TimeMode switch
    {
        AnimationGraphTimeMode.GameTime => animatorStep,
        AnimationGraphTimeMode.UnscaledTime => Engine.Time.UnscaledDeltaTime,
        _ => 0f,
    };

    internal void Add(AnimationNode node)
    {
        nodes.Add(node);
        if (node is AnimatorControllerNode controller)
        {
            controllers.Add(controller);
            Version++;
        }
    }

    internal void Remove(AnimationNode node)
    {
        nodes.Remove(node);
        if (node is AnimatorControllerNode controller)
        {
            controllers.Remove(controller);
            Version++;
        }
    }

    internal void Add(AnimationGraphOutput output) => outputs.Add(output);

    internal void Remove(AnimationGraphOutput output) => outputs.Remove(output);

    void CheckOwn(AnimationNode node)
    {
        if (!IsValid || !node.IsValid || !ReferenceEquals(node.Graph, this))
        {
            throw new InvalidOperationException("The node is destroyed or belongs to another graph.");
        }
    }
}
