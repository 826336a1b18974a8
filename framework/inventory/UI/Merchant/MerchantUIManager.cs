/*
 * Runs the shop window from opening to closing, with one list of entries for the merchant's wares
 * and one for the player's sellable goods, both keyed by item uuid. OpenMerchant swaps any
 * existing window for a new copy, whose Awake publishes it as the shared instance before Open
 * fills it. While it is open, changes of currency or inventory lead to UpdateItems, which redraws
 * the ware entries but reconciles the player's list with what is held. Close hides the window and
 * ends those subscriptions.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>The shop window of a merchant: its wares with prices and stock, and the player's goods with what it pays; a click buys or sells one unit.</summary>
public sealed class MerchantUIManager : InventoryWindow
{
    public const int TIME_LAYER = 201;
    public const string DEFAULT_UI_PATH = "Lumenforge/Inventory/MerchantUI";

    static MerchantUIManager? instance;

    static MerchantUIManager()
    {
        GameLoop.Resetting += () =>
        {
            instance = null;
            DATABASE_INVENTORY = null;
        };
    }

    public static DatabaseInventory? DATABASE_INVENTORY;

    public ScrollRect? scrollMerchant;
    public ScrollRect? scrollPlayer;
    public Text? textTitle;
    public Text? textDescription;
    /// <summary>
    /// The value -1 has every bit set, so any item with at least one type bit passes the filter.
    /// </summary>
    public int playerTypes = -1;
    public GameObject? itemUIPrefabSeller;
    public GameObject? itemUIPrefabPlayer;
    public Merchant? currentMerchant;
    public MerchantEvent onBuy = new();
    public MerchantEvent onCantBuy = new();
    public MerchantEvent onSell = new();
    public MerchantEvent onCantSell = new();
    public Dictionary<int, MerchantUIItemSeller> merchantItems = [];
    public Dictionary<int, MerchantUIItemPlayer> playerItems = [];

    /// <summary>
    /// Turns a destroyed window into a real null, so that the null-conditional calls and patterns
    /// used on it work.
    /// </summary>
    public static MerchantUIManager? Instance => instance ? instance : null;

    public GameObject? merchantRoot => root;

    public Animator? merchantAnimator => animator;

    protected override int TimeLayer => TIME_LAYER;

    protected override string RootName => "merchantRoot";

    public static void OpenMerchant(Merchant? merchant)
    {
        if (merchant is null)
        {
            return;
        }
        // The new window must be created and opened inside the callback: Replace looks at the
        // returned window afterwards to decide whether the old one's time pause was taken over or
        // must be given back.
        Replace(Instance, TIME_LAYER, () =>
        {
            RequireInstance(merchant);
            Instance?.Open(merchant);
            return Instance;
        });
    }

    public static void CloseMerchant()
    {
        if (IsMerchantOpen())
        {
            Instance!.Close();
        }
    }

    public static bool IsMerchantOpen() => Instance is { isOpen: true };

    /// <summary>Makes a fresh window from the merchant's template, else the settings', else the default resource.</summary>
    public static void RequireInstance(Merchant merchant)
    {
        DATABASE_INVENTORY ??= DatabaseInventory.Load();
        if (Instance)
        {
            Destroy(Instance!.GameObject);
            // Cleared by hand so that, if no new window can be created, OpenMerchant finds no
            // instance instead of opening the one being destroyed.
            instance = null;
        }
        CreateWindow(settings => merchant.merchantUI ?? settings.merchantUIPrefab, DEFAULT_UI_PATH);
    }

    public void Open(Merchant merchant)
    {
        currentMerchant = merchant;
        // Without a root panel the window stays closed, so no entries are built and no listeners
        // are added.
        if (!Show())
        {
            return;
        }
        BuildSellerItemsUI(merchant);
        UpdatePlayerItems();
        if (textTitle)
        {
            textTitle!.Content = merchant.title;
        }
        if (textDescription)
        {
            textDescription!.Content = merchant.description;
        }
        InventoryEvents.Shared.changePlayerCurrency.AddListener(UpdateItems);
        InventoryEvents.Shared.changePlayerInventory.AddListener(UpdateItems);
    }

    public void Close()
    {
        // Stops a repeated call from releasing the time layer and raising the closed event a
        // second time.
        if (!isOpen)
        {
            return;
        }
        Hide();
        InventoryEvents.Shared.changePlayerCurrency.RemoveListener(UpdateItems);
        InventoryEvents.Shared.changePlayerInventory.RemoveListener(UpdateItems);
    }

    /// <summary>One entry per item of the warehouse, ruled by its first ware; wares without an item are skipped and logged.</summary>
    public void BuildSellerItemsUI(Merchant merchant)
    {
        if (scrollMerchant && scrollMerchant!.Content is { } content)
        {
            // Counting down keeps the remaining indexes valid even if a destroyed child leaves the
            // list at once.
            for (int i = content.Transform.ChildCount - 1; i >= 0; i--)
            {
                Destroy(content.Transform.GetChild(i).GameObject);
            }
        }
        merchantItems = [];
        foreach (var ware in merchant.warehouse?.wares ?? [])
        {
            if (ware?.item?.item is not { } item)
            {
                Log.Warning($"The merchant {merchant.Name} has a ware without an item; it is not listed.", this);
                continue;
            }
            // When two wares share an item, the first keeps the entry, and its limit is the one
            // shown.
            if (merchantItems.ContainsKey(item.uuid))
            {
                continue;
            }
            if (WindowEntries.Make<MerchantUIItemSeller>(itemUIPrefabSeller, scrollMerchant, this) is { } made)
            {
                merchantItems[item.uuid] = made;
                made.Setup(this, [ware]);
            }
        }
    }

    public void UpdatePlayerItems()
    {
        if (InventoryManager.Instance is not { } inventory)
        {
            return;
        }
        // Starts as a copy of all current entries; those still sellable are struck off and the
        // rest destroyed at the end. With entries 3 and 5 and goods 5 and 8, entry 5 is refreshed,
        // 8 is made and 3 is dropped. Being a copy, it can be walked while playerItems is changed.
        var stale = new Dictionary<int, MerchantUIItemPlayer>(playerItems);
        foreach (var (uuid, count) in inventory.playerInventory.items)
        {
            // Types are bit flags: an item of type 4 passes a filter of 6 (4 + 2) but not one of 3
            // (2 + 1).
            if (count <= 0 || !inventory.itemsCatalogue.TryGetValue(uuid, out var item) || (item.itemTypes & playerTypes) == 0 || !item.canBeSold)
            {
                continue;
            }
            if (playerItems.TryGetValue(uuid, out var entry) && entry)
            {
                entry.UpdateUI();
                stale.Remove(uuid);
            }
            else if (WindowEntries.Make<MerchantUIItemPlayer>(itemUIPrefabPlayer, scrollPlayer, this) is { } made)
            {
                made.Setup(this, [item]);
                playerItems[uuid] = made;
            }
        }
        WindowEntries.DestroyStale(playerItems, stale);
    }

    /// <summary>Refreshes the ware entries (built only on open) and the player's goods.</summary>
    public void UpdateItems()
    {
        foreach (var entry in merchantItems.Values)
        {
            if (entry)
            {
                entry.UpdateUI();
            }
        }
        UpdatePlayerItems();
    }

    public void ChangePlayerTypes(int itemTypes)
    {
        playerTypes = itemTypes;
        // Applies the new filter at once: entries it excludes are destroyed and newly matching
        // goods get one.
        UpdateItems();
    }

    protected override void Awake()
    {
        // OpenMerchant reads Instance right after the copy is made, so it relies on this
        // assignment having run by then.
        instance = this;
        merchantItems = [];
        playerItems = [];
        base.Awake();
    }

    protected override void RaiseStateEvent(bool toOpen) => InventoryEvents.Shared.merchantUI.Invoke(toOpen);

    /// <summary>Raised with the item's uuid after a purchase or sale went through or was refused.</summary>
    public sealed class MerchantEvent : GameEvent<int>
    {
    }
}
