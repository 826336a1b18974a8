namespace Lumenforge.Inventory;

/// <summary>Fires when any item is equipped on its character.</summary>
public sealed class IgniterEquip : EquipmentIgniter
{
    protected override InventoryEvents.EquipEvent Event => InventoryEvents.Shared.onEquip;
}
