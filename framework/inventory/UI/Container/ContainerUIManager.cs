/*
 * OpenContainer builds a fresh window for the container, and Open fills both sides and starts
 * listening to the container and the shared inventory events. From then on those events, or the
 * entries after a move, call the two update methods, which match the entries to the current data.
 * Close removes the listeners that Open added, so the two must stay in step. Entries are kept in
 * one dictionary per side, keyed by item uuid, and the single live window is held in a static
 * field that Awake sets.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>The container window: the container's stored items beside the player's held ones; a click moves one unit, take-all everything.</summary>
public sealed class ContainerUIManager : InventoryWindow
{
    public const int TIME_LAYER = 202;
    public const string DEFAULT_UI_PATH = "Lumenforge/Inventory/ContainerUI";

    static ContainerUIManager? instance;

    static ContainerUIManager()
    {
        // Static fields outlive the window, so a reset of the loop drops both, and the next
        // opening loads the database again.
        GameLoop.Resetting += () =>
        {
            instance = null;
            DATABASE_INVENTORY = null;
        };
    }

    public static DatabaseInventory? DATABASE_INVENTORY;

    public ScrollRect? scrollContainer;
    public ScrollRect? scrollPlayer;
    /// <summary>
    /// A bit mask of item types. The value -1 has all bits set, so it lets through each item that
    /// has at least one type bit.
    /// </summary>
    public int playerTypes = -1;
    public GameObject? itemUIPrefabContainer;
    public GameObject? itemUIPrefabPlayer;
    public Container? currentContainer;
    public ContainerEvent onAdd = new();
    public ContainerEvent onRemove = new();
    public ContainerTakeAllEvent onTakeAll = new();
    public Dictionary<int, ContainerUIItemBox> containerItems = [];
    public Dictionary<int, ContainerUIItemPlayer> playerItems = [];
    public Button? buttonTakeAll;

    /// <summary>
    /// Turns a window that tests false into a real null, so that callers can rely on null patterns
    /// and the ?. operator.
    /// </summary>
    public static ContainerUIManager? Instance => instance ? instance : null;

    public GameObject? containerRoot => root;

    public Animator? containerAnimator => animator;

    protected override int TimeLayer => TIME_LAYER;

    protected override string RootName => "containerRoot";

    public static void OpenContainer(Container? container)
    {
        if (!container)
        {
            return;
        }
        Replace(Instance, TIME_LAYER, () =>
        {
            // Instance has to be read after this call, because the old window is dropped here and
            // the new one registers itself in Awake.
            RequireInstance(container!);
            Instance?.Open(container!);
            return Instance;
        });
    }

    public static void CloseContainer()
    {
        if (IsContainerOpen())
        {
            Instance!.Close();
        }
    }

    /// <summary>
    /// The property pattern is also false when there is no window, which is why CloseContainer may
    /// use Instance without a null check of its own.
    /// </summary>
    public static bool IsContainerOpen() => Instance is { isOpen: true };

    /// <summary>Makes a fresh window from the container's template, else the settings', else the default resource.</summary>
    public static void RequireInstance(Container container)
    {
        DATABASE_INVENTORY ??= DatabaseInventory.Load();
        if (Instance)
        {
            Destroy(Instance!.GameObject);
            // Cleared by hand so that Instance is null until the new window's Awake sets it,
            // however long the old object takes to go.
            instance = null;
        }
        CreateWindow(settings => container.containerUI ?? settings.containerUIPrefab, DEFAULT_UI_PATH);
    }

    public void Open(Container container)
    {
        // Set before Show because RaiseStateEvent reads it to tell listeners which container the
        // window belongs to.
        currentContainer = container;
        // When Show refuses, nothing is filled and no listener is added.
        if (!Show())
        {
            return;
        }
        UpdateContainerItems((0, 0));
        UpdatePlayerItems();
        InventoryEvents.Shared.changePlayerCurrency.AddListener(UpdatePlayerItems);
        InventoryEvents.Shared.changePlayerInventory.AddListener(UpdatePlayerItems);
        container.AddOnAddListener(UpdateContainerItems);
        container.AddOnRemoveListener(UpdateContainerItems);
    }

    /// <summary>
    /// The isOpen check makes a second call do nothing. The listeners removed here mirror those
    /// added in Open; one left behind would keep calling a closed window.
    /// </summary>
    public void Close()
    {
        if (!isOpen)
        {
            return;
        }
        Hide();
        InventoryEvents.Shared.changePlayerCurrency.RemoveListener(UpdatePlayerItems);
        InventoryEvents.Shared.changePlayerInventory.RemoveListener(UpdatePlayerItems);
        // The container can be gone before its window closes, and then there is nothing to
        // unsubscribe from.
        if (currentContainer)
        {
            currentContainer!.RemoveOnAddListener(UpdateContainerItems);
            currentContainer.RemoveOnRemoveListener(UpdateContainerItems);
        }
    }

    /// <summary>Refreshes the container's side; the change it is told of is not read.</summary>
    public void UpdateContainerItems((int Uuid, int Amount) change)
    {
        if (!currentContainer || InventoryManager.Instance is not { } inventory)
        {
            return;
        }
        // Starts as a copy of all present entries; each one refreshed below is struck out, and
        // what is left is destroyed at the end. With entries for 1 and 2 and records for 2 and 5,
        // entry 2 is refreshed, 5 is made and 1 is destroyed.
        var stale = new Dictionary<int, ContainerUIItemBox>(containerItems);
        foreach (var record in currentContainer!.GetItems())
        {
            if (record.amount <= 0)
            {
                // A skipped record is not struck out of stale, so an entry whose amount fell to 0
                // disappears.
                continue;
            }
            if (containerItems.TryGetValue(record.uuid, out var entry) && entry)
            {
                entry.UpdateUI();
                stale.Remove(record.uuid);
            }
            else if (!inventory.itemsCatalogue.ContainsKey(record.uuid))
            {
                Log.Warning($"The container {currentContainer.GameObject.Name} holds the item {record.uuid}, which the item catalogue does not know; it is not listed.", this);
            }
            else if (WindowEntries.Make<ContainerUIItemBox>(itemUIPrefabContainer, scrollContainer, this) is { } made)
            {
                made.Setup(this, record);
                containerItems[record.uuid] = made;
            }
        }
        WindowEntries.DestroyStale(containerItems, stale);
    }

    public void UpdatePlayerItems()
    {
        if (InventoryManager.Instance is not { } inventory)
        {
            return;
        }
        // Works by the same strike-out as the container's side, but its entries come from the held
        // items and pass a type filter.
        var stale = new Dictionary<int, ContainerUIItemPlayer>(playerItems);
        foreach (var (uuid, count) in inventory.playerInventory.items)
        {
            // One shared bit is enough: an item with types 6 (bits 2 and 4) passes a mask of 2 but
            // not a mask of 1. An item that fails after a mask change loses its entry as stale.
            if (count <= 0 || !inventory.itemsCatalogue.TryGetValue(uuid, out var item) || (item.itemTypes & playerTypes) == 0)
            {
                continue;
            }
            if (playerItems.TryGetValue(uuid, out var entry) && entry)
            {
                entry.UpdateUI();
                stale.Remove(uuid);
            }
            else if (WindowEntries.Make<ContainerUIItemPlayer>(itemUIPrefabPlayer, scrollPlayer, this) is { } made)
            {
                made.Setup(this, item);
                playerItems[uuid] = made;
            }
        }
        WindowEntries.DestroyStale(playerItems, stale);
    }

    public void UpdateItems()
    {
        UpdateContainerItems((0, 0));
        UpdatePlayerItems();
    }

    public void ChangePlayerTypes(int itemTypes)
    {
        playerTypes = itemTypes;
        UpdateItems();
    }

    /// <summary>Moves every stored unit the inventory takes; refused units stay in the container.</summary>
    public void GetAllItemsFromContainer()
    {
        if (currentContainer && InventoryManager.Instance is { } inventory)
        {
            foreach (var record in currentContainer!.GetItems())
            {
                int taken = inventory.AddItemToInventory(record.uuid, record.amount);
                // Removes what was accepted and not the recorded amount; for a record the
                // inventory refuses entirely this is 0.
                currentContainer.RemoveItem(record.uuid, taken);
            }
        }
        // Raised once per call, even if nothing was moved; the per-item onRemove is not raised on
        // this path.
        onTakeAll.Invoke();
    }

    protected override void Awake()
    {
        // Registered before the base runs, so anything reached from there can already find the
        // window through Instance.
        instance = this;
        base.Awake();
        buttonTakeAll?.OnClick.AddListener(GetAllItemsFromContainer);
    }

    protected override void RaiseStateEvent(bool toOpen) =>
        InventoryEvents.Shared.containerUI.Invoke((toOpen, currentContainer ? currentContainer!.GameObject : null));

    /// <summary>Raised with the item's uuid after the player put a unit in or took one out.</summary>
    public sealed class ContainerEvent : GameEvent<int>
    {
    }

    /// <summary>Raised after take-all.</summary>
    public sealed class ContainerTakeAllEvent : GameEvent
    {
    }
}
