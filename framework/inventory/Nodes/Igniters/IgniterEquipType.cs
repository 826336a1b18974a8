namespace Lumenforge.Inventory;

/// <summary>Fires when an item of some types is equipped on its character.</summary>
public sealed class IgniterEquipType : EquipmentIgniter
{
    [InventoryMultiItemType]
    public int itemTypes = -1;

    protected override InventoryEvents.EquipEvent Event => InventoryEvents.Shared.onEquip;

    protected override bool Matches(int uuid) => SharesType(uuid, itemTypes);
}
