namespace Engine;

/// <summary>Every live scene object and component in creation order, and the per-frame callback lists.</summary>
internal static class World
{
    static readonly List<GameObject> objects = [];
    static readonly List<Component> components = [];
    static readonly List<Behaviour> pendingStarts = [];
    static readonly List<Behaviour> pendingAwakes = [];
    static bool hasGone;
    static int awakeSuspension;
    static int templateCreation;

    public static readonly BehaviourList<UpdateCall> Updates = new(b => b.updateSlot, (b, s) => b.updateSlot = s);
    public static readonly BehaviourList<FixedUpdateCall> FixedUpdates = new(b => b.fixedUpdateSlot, (b, s) => b.fixedUpdateSlot = s);
    public static readonly BehaviourList<LateUpdateCall> LateUpdates = new(b => b.lateUpdateSlot, (b, s) => b.lateUpdateSlot = s);

    public static IReadOnlyList<GameObject> Objects => objects;
    public static IReadOnlyList<Component> Components => components;

    /// <summary>True while objects being created are object templates (they belong to no scene).</summary>
    public static bool CreatingTemplates => templateCreation > 0;

    public static bool AwakeSuspended => awakeSuspension > 0;

    public static void Register(GameObject gameObject) => objects.Add(gameObject);

    public static void Register(Component component) => components.Add(component);

    /// <summary>Objects created inside the scope are templates: outside every scene, never awake.</summary>
    public static Scope TemplateScope()
    {
        templateCreation++;
        return new Scope(() => templateCreation--);
    }

    /// <summary>Holds back Awake until the scope ends, then runs it in creation order (used while building scenes and copies).</summary>
    public static Scope SuspendAwake()
    {
        awakeSuspension++;
        return new Scope(() =>
        {
            if (--awakeSuspension == 0)
            {
                RunPendingAwakes();
            }
        });
    }

    public static void QueueAwake(Behaviour behaviour) => pendingAwakes.Add(behaviour);

    public static void QueueStart(Behaviour behaviour)
    {
        if (!behaviour.startQueued)
        {
            behaviour.startQueued = true;
            pendingStarts.Add(behaviour);
        }
    }

    public static void JoinFrameLists(Behaviour behaviour)
    {
        if (behaviour.callbacks.Update)
        {
            Updates.Add(behaviour);
        }
        if (behaviour.callbacks.FixedUpdate)
        {
            FixedUpdates.Add(behaviour);
        }
        if (behaviour.callbacks.LateUpdate)
        {
            LateUpdates.Add(behaviour);
        }
    }

    public static void LeaveFrameLists(Behaviour behaviour)
    {
        Updates.Remove(behaviour);
        FixedUpdates.Remove(behaviour);
        LateUpdates.Remove(behaviour);
    }

    /// <summary>Runs Start of every behaviour that became enabled since the last pass, including those its Start creates.</summary>
    public static void RunPendingStarts()
    {
        for (int pass = 0; pendingStarts.Count > 0 && pass < 64; pass++)
        {
            var batch = pendingStarts.ToArray();
            pendingStarts.Clear();
            foreach (var behaviour in batch)
            {
                behaviour.startQueued = false;
                if (behaviour.started || !behaviour.enabledState)
                {
                    continue;
                }
                behaviour.started = true;
                Guard.Run(static b => b.RunStart(), behaviour);
                if (behaviour.enabledState)
                {
                    JoinFrameLists(behaviour);
                }
            }
        }
    }

    /// <summary>Notes that objects or components were destroyed; the registries drop them at <see cref="Compact"/>.</summary>
    public static void NoteGone()
    {
        hasGone = true;
        ObjectChanges++;
    }

    /// <summary>Counts destructions and changes of hierarchy-active state, so a check over many objects can be skipped while it holds still.</summary>
    internal static int ObjectChanges { get; private set; }

    internal static void NoteActiveChange() => ObjectChanges++;

    public static void Compact()
    {
        if (!hasGone)
        {
            return;
        }
        hasGone = false;
        objects.RemoveAll(g => g.destroyed);
        components.RemoveAll(c => c.destroyed);
    }

    public static void Reset()
    {
        foreach (var gameObject in objects)
        {
            gameObject.destroyed = true;
        }
        foreach (var component in components)
        {
            component.destroyed = true;
        }
        objects.Clear();
        components.Clear();
        pendingStarts.Clear();
        pendingAwakes.Clear();
        Updates.Clear();
        FixedUpdates.Clear();
        LateUpdates.Clear();
        hasGone = false;
        ObjectChanges++;
        awakeSuspension = 0;
        templateCreation = 0;
    }

    static void RunPendingAwakes()
    {
        while (pendingAwakes.Count > 0)
        {
            var batch = pendingAwakes.ToArray();
            pendingAwakes.Clear();
            foreach (var behaviour in batch)
            {
                Lifecycle.Awaken(behaviour);
            }
        }
    }

    internal readonly struct UpdateCall : IBehaviourCall
    {
        public static void Invoke(Behaviour behaviour) => behaviour.RunUpdate();
    }

    internal readonly struct FixedUpdateCall : IBehaviourCall
    {
        public static void Invoke(Behaviour behaviour) => behaviour.RunFixedUpdate();
    }

    internal readonly struct LateUpdateCall : IBehaviourCall
    {
        public static void Invoke(Behaviour behaviour) => behaviour.RunLateUpdate();
    }

    /// <summary>Ends a temporary state when disposed.</summary>
    public readonly struct Scope(Action end) : IDisposable
    {
        public void Dispose() => end();
    }
}
