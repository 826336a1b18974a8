using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Runs a fresh copy of an action-list template, which destroys itself when its list has finished.</summary>
internal static class ActionTemplates
{
    /// <summary>Copies the template at the pose and runs it for the invoker; false (with the reason logged) when the template has no runner.</summary>
    public static bool Run(IActionsList template, Vector3 position, Quaternion rotation, GameObject? invoker, Action? onFinish = null)
    {
        var copy = EngineObject.Instantiate(template.GameObject, position, rotation);
        var actions = copy.GetComponent<Lumenforge.Core.Actions>();
        if (actions is null)
        {
            Log.Warning($"Action list {template.Name} has no Actions component beside it; it was not run.");
            EngineObject.Destroy(copy);
            return false;
        }
        actions.destroyAfterFinishing = true;
        if (onFinish is not null)
        {
            actions.onFinish.AddListener(onFinish);
        }
        actions.Execute(invoker, null);
        return true;
    }

    public static bool IsRunning(IActionsList? template) => template && template!.isExecuting;
}
