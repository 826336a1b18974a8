namespace Lumenforge.Inventory;

/// <summary>Fires when one item is equipped on its character; an empty item matches nothing.</summary>
public sealed class IgniterEquipItem : EquipmentIgniter
{
    public ItemHolder item = new();

    protected override InventoryEvents.EquipEvent Event => InventoryEvents.Shared.onEquip;

    protected override bool Matches(int uuid) => item?.Uuid == uuid;
}
