namespace Engine.Navigation;

/// <summary>Steps every enabled navigation agent once per frame, in the loop's update phase.</summary>
internal static class NavAgentSystem
{
    static readonly BehaviourList agents = new(b => ((NavMeshAgent)b).systemSlot, (b, s) => ((NavMeshAgent)b).systemSlot = s);
    static bool registered;

    static NavAgentSystem() => ResetHooks.Add(Reset);

    public static void Join(NavMeshAgent agent)
    {
        if (!registered)
        {
            GameLoop.AddSystem(LoopPhase.Update, Step);
            registered = true;
        }
        agents.Add(agent);
    }

    public static void Leave(NavMeshAgent agent) => agents.Remove(agent);

    static void Step() => agents.ForEach<TickCall>();

    static void Reset()
    {
        agents.Clear();
        registered = false;
    }

    readonly struct TickCall : IBehaviourCall
    {
        public static void Invoke(Behaviour behaviour) => ((NavMeshAgent)behaviour).Tick(Time.DeltaTime);
    }
}
