using Engine;

namespace Lumenforge.Inventory;

/// <summary>Checks an item's equip conditions for a character; an item without a condition list is not equipped, and the log says why.</summary>
internal static class EquipConditions
{
    public static bool Pass(Item item, GameObject? character)
    {
        if (!item.conditionsEquip)
        {
            Log.Warning($"Item {item.Name} has no equip conditions list; it was not equipped.");
            return false;
        }
        return item.conditionsEquip!.Check(character, null);
    }
}
