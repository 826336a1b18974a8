using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>One catalogue item: identity, texts, price, stacking, weight, types, and its use and equip behaviour.</summary>
/// <remarks>The action-list templates carry an <see cref="IActionsList"/> and an <see cref="Core.Actions"/>; every run uses a fresh copy.</remarks>
public sealed class Item : Asset
{
    public int uuid = -1;
    public LocString itemName = new();
    public LocString itemDescription = new();
    public Color itemColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Sprite? sprite;
    public GameObject? prefab;
    public bool canBeSold = true;
    public int price;
    public int maxStack = 99;
    public float weight;

    [InventoryMultiItemType]
    public int itemTypes;

    public bool onClick = true;
    public bool consumeItem = true;
    public IActionsList? actionsOnClick;
    public bool equipable;
    public bool fillAllTypes;
    public IConditionsList? conditionsEquip;
    public IActionsList? actionsOnEquip;
    public IActionsList? actionsOnUnequip;
}
