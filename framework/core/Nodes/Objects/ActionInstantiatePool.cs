/*
 * Asks the pool manager for an instance of the template and moves it to the resolved place;
 * without a manager or an instance nothing is moved.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Takes an instance of a template from its pool and places it.</summary>
public sealed class ActionInstantiatePool : IAction
{
    public TargetGameObject prefab = new();
    public TargetPosition initLocation = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        // Resolved before Pick, so taking the instance cannot affect the place.
        var location = initLocation ?? new();
        var position = location.GetPosition(target, Space.Self);
        var rotation = location.GetRotation(target);
        if (PoolManager.Instance?.Pick((prefab ?? new()).GetGameObject(target)) is { } instance)
        {
            instance.Transform.SetPositionAndRotation(position, rotation);
        }
        return true;
    }
}
