using Engine;

namespace Lumenforge.Core.Tests.Nodes;

internal static class Nodes
{
    /// <summary>A node on a fresh object of its own.</summary>
    public static T Make<T>(Action<T>? setup = null) where T : Component
    {
        var node = new GameObject(typeof(T).Name).AddComponent<T>();
        setup?.Invoke(node);
        return node;
    }

    /// <summary>Runs an instant action for the invoker, as its list would.</summary>
    public static bool Run(this IAction action, GameObject? invoker) => action.InstantExecute(invoker, [action], 0);

    /// <summary>A reference to a local variable of the invoker.</summary>
    public static VariableProperty Local(string name) =>
        new(VariableProperty.GetVarType.LocalVariable) { local = new() { name = name, targetType = HelperLocalVariable.Target.Invoker } };

    /// <summary>A list reference to the list on an object.</summary>
    public static T ListOn<T>(GameObject holder) where T : HelperListVariable, new() => new() { targetObject = holder };
}
