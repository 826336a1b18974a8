using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Takes units of an item out of a container; the inventory is not touched.</summary>
public sealed class ActionContainerRemove : IActionContainer
{
    public ItemHolder item = new();
    public NumberProperty amount = new(1f);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (GetContainer(target) is { } chest && item?.Uuid is int uuid)
        {
            chest.RemoveItem(uuid, amount?.GetInt(target) ?? 1);
        }
        return true;
    }
}
