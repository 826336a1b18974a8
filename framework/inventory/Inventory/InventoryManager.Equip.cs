using Engine;

namespace Lumenforge.Inventory;

public partial class InventoryManager
{
    /// <summary>The target's equipment component, added (with a warning) when it has none: the player's variant on the player.</summary>
    public virtual CharacterEquipment? RequireEquipment(GameObject? target)
    {
        if (!target)
        {
            return null;
        }
        if (target!.GetComponent<CharacterEquipment>() is { } equipment && equipment)
        {
            return equipment;
        }
        if (ReferenceEquals(target, PlayerObject))
        {
            Log.Warning("Adding <b>PlayerEquipment</b> component because none was found. Consider adding one in the Editor", target);
            return target.AddComponent<PlayerEquipment>();
        }
        Log.Warning("Adding <b>CharacterEquipment</b> component because none was found. Consider adding one in the Editor", target);
        return target.AddComponent<CharacterEquipment>();
    }

    /// <summary>Whether the target's equipment accepts the item, it is equipable, of that type, and its equip conditions pass.</summary>
    public virtual bool CanEquipItem(GameObject? target, int uuid, int itemType)
    {
        if (RequireEquipment(target) is not { } equipment || Find(uuid) is not { } item)
        {
            return false;
        }
        return equipment.CanEquip(uuid) && item.equipable && ItemType.HasType(item.itemTypes, itemType) && EquipConditions.Pass(item, target);
    }

    public virtual int HasEquiped(GameObject? target, int uuid) => RequireEquipment(target)?.HasEquip(uuid) ?? 0;

    public virtual bool HasEquipedTypes(GameObject? target, int itemTypes) => RequireEquipment(target)?.HasEquipTypes(itemTypes) ?? false;

    public virtual Item? GetEquip(GameObject? target, int itemType) =>
        RequireEquipment(target)?.GetEquip(itemType) is int uuid and not 0 ? itemsCatalogue.GetValueOrDefault(uuid) : null;

    /// <summary>Equips the item in the slot of that type (or in every slot of its types), then raises the equip and change events.</summary>
    public virtual bool Equip(GameObject? target, int uuid, int itemType)
    {
        if (!CanEquipItem(target, uuid, itemType))
        {
            return false;
        }
        var equipment = RequireEquipment(target)!;
        if (!equipment.CanEquip(uuid) || !equipment.EquipItem(uuid, itemType, null))
        {
            return false;
        }
        eventOnEquip.Invoke((target!, uuid));
        eventChangePlayerInventory.Invoke();
        return true;
    }

    public virtual bool Unequip(GameObject? target, int uuid)
    {
        if (RequireEquipment(target) is not { } equipment || !equipment.UnequipItem(uuid, null))
        {
            return false;
        }
        eventOnUnequip.Invoke((target!, uuid));
        eventChangePlayerInventory.Invoke();
        return true;
    }

    /// <summary>Frees every filled slot of the mask, with one unequip and one change event per freed slot.</summary>
    public virtual bool UnequipTypes(GameObject? target, int itemTypes)
    {
        if (RequireEquipment(target) is not { } equipment)
        {
            return false;
        }
        var freed = equipment.UnequipTypes(itemTypes);
        foreach (var uuid in freed)
        {
            eventOnUnequip.Invoke((target!, uuid));
            eventChangePlayerInventory.Invoke();
        }
        return freed.Length > 0;
    }
}
