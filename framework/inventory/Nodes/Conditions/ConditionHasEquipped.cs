/*
 * Both modes need a character and an InventoryManager; lacking either, the check is false rather
 * than an error.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>True when a character (the player by default) wears an item, or fills every slot of some types.</summary>
public sealed class ConditionHasEquipped : ICondition
{
    public enum Operation
    {
        Type = 0,
        Item = 1,
    }

    public TargetGameObject character = new(TargetGameObject.Target.Player);
    public Operation hasEquipped = Operation.Type;
    public ItemHolder item = new();

    /// <summary>
    /// The default -1 has every bit set, so an unedited condition asks about all types at once.
    /// </summary>
    [InventoryMultiItemType]
    public int types = -1;

    public override bool Check(GameObject? target)
    {
        if (character?.GetGameObject(target) is not { } holder || InventoryManager.Instance is not { } inventory)
        {
            return false;
        }
        // Item mode needs a count of at least one worn; an empty holder gives false.
        return hasEquipped switch
        {
            Operation.Item => item?.Uuid is int uuid && inventory.HasEquiped(holder, uuid) > 0,
            Operation.Type => inventory.HasEquipedTypes(holder, types),
            _ => false,
        };
    }
}
