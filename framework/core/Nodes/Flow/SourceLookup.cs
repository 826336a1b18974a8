using Engine;

namespace Lumenforge.Core;

/// <summary>Finds the list or clauses component a flow action names: the referenced one, or the one on the object a variable holds.</summary>
internal static class SourceLookup
{
    /// <summary>Source 0 is the reference, 1 the variable's object (and, with <paramref name="inChildren"/>, its children); anything else finds nothing.</summary>
    public static T? Find<T>(int source, T? reference, VariableProperty? variable, GameObject? invoker, bool inChildren = false) where T : Component
    {
        var found = source switch
        {
            0 => reference,
            1 when variable?.Get(invoker) is GameObject held && held =>
                held.GetComponent<T>() ?? (inChildren ? held.GetComponentInChildren<T>() : null),
            _ => null,
        };
        return found ? found : null;
    }
}
