namespace Engine;

/// <summary>Steps every enabled navigation agent once per frame, in the loop's update phase.</summary>
internal static class NavAgentSystem
{
    static readonly BehaviourSystem<TickCall> agents =
        new(LoopPhase.Update, b => ((NavMeshAgent)b).systemSlot, (b, s) => ((NavMeshAgent)b).systemSlot = s);

    public static void Join(NavMeshAgent agent) => agents.Join(agent);

    public static void Leave(NavMeshAgent agent) => agents.Leave(agent);

    readonly struct TickCall : IBehaviourCall
    {
        public static void Invoke(Behaviour behaviour) => ((NavMeshAgent)behaviour).Tick(Time.DeltaTime);
    }
}
