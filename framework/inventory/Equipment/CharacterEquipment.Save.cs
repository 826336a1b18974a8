using System.Collections;
using Engine;

namespace Lumenforge.Inventory;

public partial class CharacterEquipment
{
    public virtual string GetUniqueName() => string.Format("equip:{0}", GetUniqueID());

    public virtual Type GetSaveDataType() => typeof(Equipment);

    public virtual object? GetSaveData() => saveEquipment ? equipment : null;

    /// <summary>Unequips every filled slot (their unequip lists run), then starts from 32 empty slots.</summary>
    public virtual void ResetData()
    {
        foreach (var slot in equipment.items)
        {
            if (slot.isEquipped)
            {
                UnequipItem(slot.itemID, null);
            }
        }
        equipment = new Equipment();
    }

    /// <summary>One frame later, re-equips every saved filled slot in order; a record of another size is repaired and reported.</summary>
    public virtual void OnLoad(object? generic)
    {
        if (generic is not Equipment record || !saveEquipment)
        {
            return;
        }
        var saved = record.items ?? [];
        if (saved.Length != ItemType.MAX || saved.Any(slot => slot is null))
        {
            Log.Warning($"The saved equipment {GetUniqueName()} had {saved.Length} slots instead of {ItemType.MAX}; only the first {ItemType.MAX} filled ones are restored.", this);
        }
        var restore = saved.Take(ItemType.MAX).Select((slot, i) => (slot, i)).Where(e => e.slot is { isEquipped: true }).ToArray();
        StartRoutine(Restore(restore));
    }

    IEnumerator Restore((Item Slot, int Index)[] saved)
    {
        yield return null;
        foreach (var (slot, index) in saved)
        {
            EquipItem(slot.itemID, index, null);
        }
    }

    /// <summary>The 32 slots; slot i belongs to item type i.</summary>
    [Serializable]
    public sealed class Equipment
    {
        public Item[] items = [.. Enumerable.Range(0, ItemType.MAX).Select(_ => new Item())];
    }

    /// <summary>One slot: whether it is filled, and the last item it held.</summary>
    [Serializable]
    public sealed class Item
    {
        public bool isEquipped;
        public int itemID;
    }
}
