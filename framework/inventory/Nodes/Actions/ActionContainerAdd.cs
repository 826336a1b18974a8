using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Puts units of an item in a container; the inventory is not touched.</summary>
public sealed class ActionContainerAdd : IActionContainer
{
    public ItemHolder item = new();
    public NumberProperty amount = new(1f);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (GetContainer(target) is { } chest && item?.Uuid is int uuid)
        {
            chest.AddItem(uuid, amount?.GetInt(target) ?? 1);
        }
        return true;
    }
}
