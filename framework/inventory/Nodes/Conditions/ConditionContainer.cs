using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>True when a container (the invoker's by default) holds at least some units of an item.</summary>
public sealed class ConditionContainer : ICondition
{
    public TargetGameObject container = new(TargetGameObject.Target.Invoker);
    public ItemHolder item = new();
    public NumberProperty amount = new(1f);

    public override bool Check(GameObject? target) =>
        ContainerLookup.Find(container, target) is { } chest && item?.Uuid is int uuid && chest.GetAmount(uuid) >= (amount?.GetInt(target) ?? 1);
}
