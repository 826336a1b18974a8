namespace Engine.Animation;

/// <summary>Steps every enabled animator once per frame in the loop's animation phase, in the order they were enabled.</summary>
internal static class AnimatorSystem
{
    static readonly BehaviourList animators = new(b => ((Animator)b).systemSlot, (b, s) => ((Animator)b).systemSlot = s);
    static bool registered;

    static AnimatorSystem() => ResetHooks.Add(Reset);

    public static int Count => animators.Count;

    public static void Join(Animator animator)
    {
        if (!registered)
        {
            GameLoop.AddSystem(LoopPhase.Animation, Step);
            registered = true;
        }
        animators.Add(animator);
    }

    public static void Leave(Animator animator) => animators.Remove(animator);

    static void Step() => animators.ForEach<TickCall>();

    static void Reset()
    {
        animators.Clear();
        registered = false;
    }

    readonly struct TickCall : IBehaviourCall
    {
        public static void Invoke(Behaviour behaviour) => ((Animator)behaviour).Tick();
    }
}
