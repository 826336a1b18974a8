using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>A hotbar slot: holds one held item, shows it with its count and uses it on the player when its key goes down, also while time is paused.</summary>
public sealed class HotbarUI : Behaviour
{
    public KeyCode keyCode = KeyCode.Space;
    public int acceptItemTypes = -1;
    public Image? itemImage;
    public Text? itemText;
    public Text? itemDescription;
    public Text? itemCount;
    public GameEvent eventOnHoverEnter = new();
    public GameEvent eventOnHoverExit = new();
    public Item? item;

    /// <summary>Keeps the item when the slot accepts one of its types and the player holds some; a bound item is replaced.</summary>
    public bool BindItem(Item? item)
    {
        if (item is null || (item.itemTypes & acceptItemTypes) == 0 || (InventoryManager.Instance?.GetInventoryAmountOfItem(item.uuid) ?? 0) == 0)
        {
            return false;
        }
        this.item = item;
        UpdateUI();
        // Bound once, however often an item is bound.
        InventoryEvents.Shared.changePlayerInventory.RemoveListener(UpdateUI);
        InventoryEvents.Shared.changePlayerInventory.AddListener(UpdateUI);
        return true;
    }

    public void UnbindItem()
    {
        item = null;
        eventOnHoverExit.Invoke();
        UpdateUI();
        InventoryEvents.Shared.changePlayerInventory.RemoveListener(UpdateUI);
    }

    public void UpdateUI()
    {
        int held = item is null ? 0 : InventoryManager.Instance?.GetInventoryAmountOfItem(item.uuid) ?? 0;
        if (item is not null && held == 0)
        {
            UnbindItem();
            return;
        }
        if (itemImage)
        {
            itemImage!.OverrideSprite = item?.sprite;
        }
        if (itemText)
        {
            itemText!.Content = item?.itemName.GetText() ?? "";
        }
        if (itemDescription)
        {
            itemDescription!.Content = item?.itemDescription.GetText() ?? "";
        }
        if (itemCount)
        {
            itemCount!.Content = ItemDisplay.Count(held);
        }
    }

    public void OnDrop(Item? item) => BindItem(item);

    public void OnPointerEnter(BaseEventData eventData)
    {
        if (item is not null)
        {
            eventOnHoverEnter.Invoke();
        }
    }

    public void OnPointerExit(BaseEventData eventData) => eventOnHoverExit.Invoke();

    public void SetupEvents(EventTriggerType eventType, Action<BaseEventData> callback) => PointerEvents.Register(GameObject, eventType, callback);

    protected override void Awake()
    {
        SetupEvents(EventTriggerType.PointerEnter, OnPointerEnter);
        SetupEvents(EventTriggerType.PointerExit, OnPointerExit);
        UpdateUI();
    }

    protected override void Update()
    {
        if (item is not null && Input.GetKeyDown(keyCode) && HookPlayer.Instance?.GameObject is { } player)
        {
            InventoryManager.Instance?.ConsumeItem(item.uuid, player);
        }
    }
}
