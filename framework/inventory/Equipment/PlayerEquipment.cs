namespace Lumenforge.Inventory;

/// <summary>The player's equipment: it equips only units the player inventory holds beyond those already equipped; saved as "equip:player".</summary>
public sealed class PlayerEquipment : CharacterEquipment
{
    public override bool CanEquip(int itemID) => InventoryManager.Instance is { } inventory && HasEquip(itemID) < inventory.GetInventoryAmountOfItem(itemID);

    public override string GetUniqueID() => "player";
}
