namespace Lumenforge.Inventory;

/// <summary>Fires when an item of some types is unequipped from its character.</summary>
public sealed class IgniterUnequipType : EquipmentIgniter
{
    [InventoryMultiItemType]
    public int itemTypes = -1;

    protected override InventoryEvents.EquipEvent Event => InventoryEvents.Shared.onUnequip;

    protected override bool Matches(int uuid) => SharesType(uuid, itemTypes);
}
