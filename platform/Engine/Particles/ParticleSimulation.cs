namespace Engine;

/// <summary>Steps every enabled particle system once per frame, in the loop's update phase, by the game's frame time.</summary>
internal static class ParticleSimulation
{
    static readonly BehaviourSystem<StepCall> systems =
        new(LoopPhase.Update, b => ((ParticleSystem)b).systemSlot, (b, s) => ((ParticleSystem)b).systemSlot = s);

    public static void Join(ParticleSystem system) => systems.Join(system);

    public static void Leave(ParticleSystem system) => systems.Leave(system);

    readonly struct StepCall : IBehaviourCall
    {
        public static void Invoke(Behaviour behaviour) => ((ParticleSystem)behaviour).Simulate(Time.DeltaTime);
    }
}
