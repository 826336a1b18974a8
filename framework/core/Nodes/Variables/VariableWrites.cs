using Engine;

namespace Lumenforge.Core;

/// <summary>Node writes into variables: a value the destination refuses is logged and skipped, so the list goes on.</summary>
internal static class VariableWrites
{
    public static void Set(VariableProperty? variable, object? value, GameObject? invoker, Component node)
    {
        if (variable is null)
        {
            return;
        }
        try
        {
            variable.Set(value, invoker);
        }
        catch (InvalidCastException e)
        {
            Log.Warning($"{node.GetType().Name}: {e.Message}", node);
        }
    }

    public static void Push(ListVariables list, object? value, ListVariables.Position position, int index, Component node)
    {
        try
        {
            list.Push(value, position, index);
        }
        catch (InvalidCastException e)
        {
            Log.Warning($"{node.GetType().Name}: {e.Message}", node);
        }
    }

    /// <summary>A variable's value as a number: none is 0; a value of another kind gives none.</summary>
    public static float? Number(object? value) => value switch
    {
        null => 0f,
        float number => number,
        _ => null,
    };
}
