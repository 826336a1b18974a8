using Engine;

namespace Lumenforge.Core;

/// <summary>The variable subscriptions a selector holds between its start and stop of listening.</summary>
internal sealed class VariableWatch
{
    readonly List<VariableSubscription> subscriptions = [];

    /// <summary>Subscribes for a variable option of a selector; other options (no scope) subscribe to nothing.</summary>
    public static void Start(
        ref VariableWatch? watch,
        Variable.VarType? scope,
        Action onChange,
        HelperGlobalVariable global,
        HelperLocalVariable local,
        HelperListVariable list,
        GameObject? invoker)
    {
        if (scope is not { } watched || VariableSubscription.For(watched, global, local, list, invoker, onChange) is not { } subscription)
        {
            return;
        }
        watch ??= new VariableWatch();
        watch.subscriptions.Add(subscription);
        subscription.Start();
    }

    /// <summary>Removes exactly what was subscribed, even when the variable reference now designates another object.</summary>
    public void Clear()
    {
        foreach (var subscription in subscriptions)
        {
            subscription.Stop();
        }
        subscriptions.Clear();
    }
}
