/*
 * Resolves the container only when opening; closing goes straight to the static window manager, so
 * the container selector plays no part in it.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Opens the container window for a container (the invoker's by default), or closes it.</summary>
public sealed class ActionContainerUI : IAction
{
    public enum Action
    {
        Open = 0,
        Close = 1,
    }

    public TargetGameObject container = new(TargetGameObject.Target.Invoker);
    public Action action = Action.Open;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (action == Action.Open)
        {
            // A selector that finds no container leaves the window as it was, and the action still
            // returns true.
            if (ContainerLookup.Find(container, target) is { } chest)
            {
                ContainerUIManager.OpenContainer(chest);
            }
        }
        else if (action == Action.Close)
        {
            ContainerUIManager.CloseContainer();
        }
        return true;
    }
}
