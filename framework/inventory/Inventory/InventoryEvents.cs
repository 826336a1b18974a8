using Engine;

namespace Lumenforge.Inventory;

/// <summary>The player inventory's events; one set for the whole run, so listeners stay joined when a profile change replaces the manager.</summary>
public sealed class InventoryEvents
{
    static InventoryEvents? shared;

    static InventoryEvents()
    {
        GameLoop.Resetting += () => shared = null;
    }

    public readonly GameEvent changePlayerInventory = new();
    public readonly GameEvent changePlayerCurrency = new();
    public readonly EquipEvent onEquip = new();
    public readonly EquipEvent onUnequip = new();
    public readonly GameEvent<bool> inventoryUI = new();
    public readonly ContainerUIEvent containerUI = new();
    public readonly GameEvent<bool> merchantUI = new();

    public static InventoryEvents Shared => shared ??= new InventoryEvents();

    /// <summary>An item equipped on, or unequipped from, a character's object.</summary>
    public sealed class EquipEvent : GameEvent<(GameObject Target, int Uuid)>
    {
    }

    /// <summary>A container window opened (true) or closed, with the container's object.</summary>
    public sealed class ContainerUIEvent : GameEvent<(bool Opened, GameObject? Container)>
    {
    }
}
