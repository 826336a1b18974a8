using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>The player's goods: units held per catalogue item, currency, carried weight, crafting, trade and the equip entry point; saved as "inventory".</summary>
/// <remarks>
/// Created on first use: the catalogue and recipes are indexed, the manager registers with the save manager (priority 25),
/// which hands back a known record at once. A profile change destroys it; the next use makes a fresh one for the new profile.
/// </remarks>
public partial class InventoryManager : Singleton<InventoryManager>, IGameSave
{
    public const string ERROR_NO_ITEM = "Could not find item UUID in item catalogue";
    public const int SAVE_PRIORITY = 25;

    public static DatabaseInventory? INVENTORY;

    static InventoryManager()
    {
        GameLoop.Resetting += () => INVENTORY = null;
    }

    public PlayerInventory playerInventory { get; set; } = new();

    public Dictionary<int, Item> itemsCatalogue { get; set; } = [];

    public Dictionary<Recipe.Key, Recipe> recipes { get; set; } = [];

    public GameEvent eventChangePlayerInventory => InventoryEvents.Shared.changePlayerInventory;

    public GameEvent eventChangePlayerCurrency => InventoryEvents.Shared.changePlayerCurrency;

    public InventoryEvents.EquipEvent eventOnEquip => InventoryEvents.Shared.onEquip;

    public InventoryEvents.EquipEvent eventOnUnequip => InventoryEvents.Shared.onUnequip;

    public GameEvent<bool> eventInventoryUI => InventoryEvents.Shared.inventoryUI;

    public InventoryEvents.ContainerUIEvent eventContainerUI => InventoryEvents.Shared.containerUI;

    public GameEvent<bool> eventMerchantUI => InventoryEvents.Shared.merchantUI;

    /// <summary>The player's object, or none without a player.</summary>
    protected static GameObject? PlayerObject => HookPlayer.Instance?.GameObject;

    public virtual void OnChangeProfile((int Previous, int Current) change)
    {
        SaveLoadManager.Instance?.eventOnChangeProfile.RemoveListener(OnChangeProfile);
        Destroy(GameObject);
    }

    protected override void OnCreate()
    {
        INVENTORY ??= DatabaseInventory.Load();
        itemsCatalogue = CatalogueIndex.Items(INVENTORY.inventoryCatalogue.items);
        recipes = CatalogueIndex.Recipes(INVENTORY.inventoryCatalogue.recipes);
        playerInventory = new PlayerInventory();
        if (SaveLoadManager.Instance is { } saves)
        {
            saves.Initialize(this, SAVE_PRIORITY, false);
            saves.eventOnChangeProfile.AddListener(OnChangeProfile);
        }
    }

    /// <summary>The catalogue item of the uuid; a missing one logs the catalogue error.</summary>
    protected Item? Find(int uuid)
    {
        if (itemsCatalogue.TryGetValue(uuid, out var item))
        {
            return item;
        }
        Log.Error(ERROR_NO_ITEM, this);
        return null;
    }

    /// <summary>The units held of each item, the currency and the cached carried weight.</summary>
    public sealed class PlayerInventory
    {
        public Dictionary<int, int> items = [];
        public int currencyAmount;
        public bool weightDirty = true;
        public float weightCached;
    }
}
