namespace Engine;

/// <summary>One per-frame callback, as a type so that list walks call it without a delegate.</summary>
internal interface IBehaviourCall
{
    static abstract void Invoke(Behaviour behaviour);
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
