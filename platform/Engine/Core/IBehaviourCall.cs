namespace Engine;

/// <summary>The per-frame call of an engine system to its members, as a type so that a system names it once.</summary>
internal interface IBehaviourCall
{
    static abstract void Invoke(Behaviour behaviour);
}
