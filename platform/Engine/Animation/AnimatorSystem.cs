namespace Engine;

/// <summary>Steps every enabled animator once per frame in the loop's animation phase, in the order they were enabled.</summary>
internal static class AnimatorSystem
{
    static readonly BehaviourSystem<TickCall> animators =
        new(LoopPhase.Animation, b => ((Animator)b).systemSlot, (b, s) => ((Animator)b).systemSlot = s);

    public static int Count => animators.Count;

    public static void Join(Animator animator) => animators.Join(animator);

    public static void Leave(Animator animator) => animators.Leave(animator);

    readonly struct TickCall : IBehaviourCall
    {
        public static void Invoke(Behaviour behaviour) => ((Animator)behaviour).Tick();
    }
}
