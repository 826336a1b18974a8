namespace Lumenforge.Inventory;

/// <summary>Fires when one item is unequipped from its character; an empty item matches nothing.</summary>
public sealed class IgniterUnequipItem : EquipmentIgniter
{
    public ItemHolder item = new();

    protected override InventoryEvents.EquipEvent Event => InventoryEvents.Shared.onUnequip;

    protected override bool Matches(int uuid) => item?.Uuid == uuid;
}
