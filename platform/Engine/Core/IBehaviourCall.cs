namespace Engine;

/// <summary>The per-frame call of the loop or an engine system to its members, as a struct type so that a list of them calls it directly.</summary>
internal interface IBehaviourCall
{
    static abstract void Invoke(Behaviour behaviour);
}
