namespace Engine;

/// <summary>
/// A per-frame engine system over behaviours of one kind (animators, agents, players): joined when enabled, called
/// through <typeparamref name="TCall"/> in one loop phase in joining order. It plugs itself into the loop when the
/// first behaviour joins, and again after an engine reset.
/// </summary>
internal sealed class BehaviourSystem<TCall> where TCall : struct, IBehaviourCall
{
    readonly LoopPhase phase;
    readonly BehaviourList<TCall> members;
    bool registered;

    public BehaviourSystem(LoopPhase phase, Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
    {
        this.phase = phase;
        members = new BehaviourList<TCall>(getSlot, setSlot);
        GameLoop.Resetting += Reset;
    }

    public int Count => members.Count;

    /// <summary>Runs before the members are called each frame.</summary>
    public Action? BeforeStep { get; init; }

    public void Join(Behaviour behaviour)
    {
        Register();
        members.Add(behaviour);
    }

    public void Leave(Behaviour behaviour) => members.Remove(behaviour);

    /// <summary>Plugs the system into the loop without a member, for systems that also step other things.</summary>
    public void Register()
    {
        if (!registered)
        {
            GameLoop.AddSystem(phase, Step);
            registered = true;
        }
    }

    void Step()
    {
        BeforeStep?.Invoke();
        members.ForEach();
    }

    void Reset()
    {
        members.Clear();
        registered = false;
    }
}
