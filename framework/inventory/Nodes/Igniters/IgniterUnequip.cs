namespace Lumenforge.Inventory;

/// <summary>Fires when any item is unequipped from its character.</summary>
public sealed class IgniterUnequip : EquipmentIgniter
{
    protected override InventoryEvents.EquipEvent Event => InventoryEvents.Shared.onUnequip;
}
