namespace Engine;

/// <summary>
/// A node of an animation graph: it has weighted inputs, one consumer, and its own time, speed and duration. Time
/// advances by the consumer's step times the node's speed; a node is done once its time reaches its duration.
/// </summary>
public abstract class AnimationNode
{
    AnimationNode?[] inputs;
    float[] weights;
    double time;

    private protected AnimationNode(AnimationGraph graph, int inputCount)
    {
        ArgumentNullException.ThrowIfNull(graph);
        if (!graph.IsValid)
        {
            throw new InvalidOperationException("The animation graph was destroyed.");
        }
        ArgumentOutOfRangeException.ThrowIfNegative(inputCount);
        Graph = graph;
        inputs = new AnimationNode?[inputCount];
        weights = new float[inputCount];
        graph.Add(this);
    }

    public AnimationGraph Graph { get; }

    /// <summary>False once the node or its graph is destroyed.</summary>
    public bool IsValid { get; private set; } = true;

    /// <summary>Seconds of the node's own time; setting it jumps without passing the events between.</summary>
    public double Time
    {
        get => time;
        set
        {
            time = value;
            PreviousTime = value;
            OnTimeSet();
        }
    }

    public double Speed { get; set; } = 1.0;

    /// <summary>Seconds after which the node counts as done; infinite by default.</summary>
    public double Duration { get; set; } = double.PositiveInfinity;

    public bool IsDone => time >= Duration;

    public int InputCount => inputs.Length;

    /// <summary>The node this one feeds, or none.</summary>
    public AnimationNode? Output { get; private set; }

    /// <summary>The input of <see cref="Output"/> this node is connected to (-1 when it feeds nothing).</summary>
    public int OutputPort { get; private set; } = -1;

    internal double PreviousTime { get; private set; }

    internal AnimationGraphOutput? BoundOutput { get; set; }

    public AnimationNode? GetInput(int index)
    {
        CheckIndex(index);
        return inputs[index];
    }

    public float GetInputWeight(int index)
    {
        CheckIndex(index);
        return weights[index];
    }

    public void SetInputWeight(int index, float weight)
    {
        CheckIndex(index);
        weights[index] = weight;
    }

    /// <summary>Grows or shrinks the inputs; inputs cut off are disconnected.</summary>
    public void SetInputCount(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (int i = count; i < inputs.Length; i++)
        {
            Graph.Disconnect(this, i);
        }
        Array.Resize(ref inputs, count);
        Array.Resize(ref weights, count);
    }

    /// <summary>Disconnects the node from everything and makes it invalid.</summary>
    public void Destroy()
    {
        if (!IsValid)
        {
            return;
        }
        if (Output is { } consumer)
        {
            Graph.Disconnect(consumer, OutputPort);
        }
        BoundOutput?.SetSource(null);
        for (int i = 0; i < inputs.Length; i++)
        {
            Graph.Disconnect(this, i);
        }
        IsValid = false;
        Graph.Remove(this);
    }

    internal void Attach(int index, AnimationNode? source, float weight)
    {
        inputs[index] = source;
        weights[index] = weight;
    }

    internal void Detach(int index) => inputs[index] = null;

    internal void SetOutput(AnimationNode? consumer, int port)
    {
        Output = consumer;
        OutputPort = consumer is null ? -1 : port;
    }

    internal void Invalidate() => IsValid = false;

    /// <summary>Moves the node's time on by its share of the step, then its inputs'.</summary>
    internal void Advance(double deltaTime)
    {
        double step = deltaTime * Speed;
        PreviousTime = time;
        time += step;
        OnAdvance(step);
        foreach (var input in inputs)
        {
            input?.Advance(step);
        }
    }

    /// <summary>Binds clips to the rig before poses are sized, for this node and its inputs.</summary>
    internal void Bind(Rig rig)
    {
        OnBind(rig);
        foreach (var input in inputs)
        {
            input?.Bind(rig);
        }
    }

    /// <summary>Writes the node's pose (resolved) into a cleared pose; weight is its share of the final pose, for events.</summary>
    internal abstract void Sample(GraphContext context, Pose output, float weight);

    internal bool IsAbove(AnimationNode node)
    {
        foreach (var input in inputs)
        {
            if (input is not null && (ReferenceEquals(input, node) || input.IsAbove(node)))
            {
                return true;
            }
        }
        return false;
    }

    private protected virtual void OnAdvance(double step)
    {
    }

    private protected virtual void OnBind(Rig rig)
    {
    }

    private protected virtual void OnTimeSet()
    {
    }

    void CheckIndex(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, inputs.Length);
    }
}
