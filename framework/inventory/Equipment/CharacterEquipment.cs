using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>A character's 32 equipment slots, one per item type; equipping frees what held the slots and runs the items' lists; saved as "equip:{id}".</summary>
/// <remarks>Started: registers with the save manager, which hands back a known record; the restore re-equips one frame later.</remarks>
public partial class CharacterEquipment : GlobalID, IGameSave
{
    public Equipment equipment = new();
    public bool saveEquipment = true;

    public virtual bool CanEquip(int itemID) => true;

    public virtual string GetUniqueID() => gid;

    public int HasEquip(int itemID) => equipment.items.Count(slot => slot.isEquipped && slot.itemID == itemID);

    /// <summary>Whether every slot of the mask is filled (an empty mask gives true).</summary>
    public bool HasEquipTypes(int itemTypes)
    {
        for (int i = 0; i < ItemType.MAX; i++)
        {
            if (ItemType.HasType(itemTypes, i) && !equipment.items[i].isEquipped)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The uuid in that filled slot; 0 for an empty slot or a type outside 0 to 31.</summary>
    public int GetEquip(int itemType) =>
        itemType is >= 0 and < ItemType.MAX && equipment.items[itemType].isEquipped ? equipment.items[itemType].itemID : 0;

    /// <summary>Fills the slot of the type (every slot of the item's types when it fills all), freeing what held them; the equip list runs once every freed item's unequip list has finished.</summary>
    public bool EquipItem(int itemID, int itemType, Action? onEquip)
    {
        if (Catalogue()?.GetValueOrDefault(itemID) is not { } item || itemType is < 0 or >= ItemType.MAX
            || !EquipConditions.Pass(item, GameObject))
        {
            return false;
        }
        int[] slots = item.fillAllTypes
            ? [.. Enumerable.Range(0, ItemType.MAX).Where(i => ItemType.HasType(item.itemTypes, i))]
            : [itemType];
        // Every item to free is counted before the first unequip starts, since an instant list finishes inside its own start.
        int[] replaced = [.. slots.Where(i => equipment.items[i].isEquipped).Select(i => equipment.items[i].itemID).Distinct()];
        var join = new EquipJoin(replaced.Length, () => ExecuteActions(item.actionsOnEquip, onEquip));
        foreach (var previous in replaced)
        {
            if (!UnequipItem(previous, join.OneFinished))
            {
                join.OneFinished();
            }
        }
        foreach (var slot in slots)
        {
            equipment.items[slot] = new Item { isEquipped = true, itemID = itemID };
        }
        join.Arm();
        return true;
    }

    /// <summary>Frees every slot holding the item and runs its unequip list once; false when no slot held it.</summary>
    public bool UnequipItem(int itemID, Action? onUnequip)
    {
        bool freed = false;
        foreach (var slot in equipment.items)
        {
            if (slot.isEquipped && slot.itemID == itemID)
            {
                slot.isEquipped = false;
                freed = true;
            }
        }
        if (freed)
        {
            ExecuteActions(Catalogue()?.GetValueOrDefault(itemID)?.actionsOnUnequip, onUnequip);
        }
        return freed;
    }

    /// <summary>Frees each filled slot of the mask, running its item's unequip list once per slot; returns the freed uuids in slot order.</summary>
    public int[] UnequipTypes(int itemTypes)
    {
        var freed = new List<int>();
        for (int i = 0; i < ItemType.MAX; i++)
        {
            var slot = equipment.items[i];
            if (ItemType.HasType(itemTypes, i) && slot.isEquipped)
            {
                freed.Add(slot.itemID);
                slot.isEquipped = false;
                ExecuteActions(Catalogue()?.GetValueOrDefault(slot.itemID)?.actionsOnUnequip, null);
            }
        }
        return [.. freed];
    }

    /// <summary>Runs a copy of the template on this character; without a template the callback runs at once, so a join never waits on it.</summary>
    public void ExecuteActions(IActionsList? list, Action? callback)
    {
        if (!list)
        {
            callback?.Invoke();
            return;
        }
        if (!ActionTemplates.Run(list!, Transform.Position, Transform.Rotation, GameObject, callback))
        {
            callback?.Invoke();
        }
    }

    protected override void Start() => SaveLoadManager.Instance?.Initialize(this, (int)SaveLoadManager.Priority.Normal, false);

    protected override void OnDestroy()
    {
        OnDestroyGID();
        if (!exitingApplication)
        {
            SaveLoadManager.Instance?.OnDestroyIGameSave(this);
        }
    }

    static Dictionary<int, global::Lumenforge.Inventory.Item>? Catalogue() => InventoryManager.Instance?.itemsCatalogue;
}
