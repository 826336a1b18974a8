namespace Lumenforge.Inventory;

/// <summary>A drop target for one item's tiles: fires when that item is dropped on it, without using it.</summary>
public sealed class IgniterDropItem : IgniterDropToConsume
{
    public ItemHolder item = new();

    public override void OnDrop(Item? dropped)
    {
        if (dropped is not null && item?.Uuid == dropped.uuid)
        {
            ExecuteTrigger(GameObject);
        }
    }
}
