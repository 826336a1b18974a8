/*
 * Keeps one equipment slot's frame, icon and name in line with what the player has equipped under
 * the slot's item type. Clicks and drops only ask the inventory manager to unequip or equip; they
 * do not redraw the slot themselves. The redraw comes through the shared equip and unequip events,
 * which are followed only while the slot is enabled.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>One of the player's equipment slots: shows what it holds, equips an item dropped on it and unequips on a click.</summary>
public sealed class EquipSlotUI : Behaviour
{
    public static DatabaseInventory? DATABASE_INVENTORY;

    public int itemType = 1;
    public Image? equipmentImage;
    public Text? equipmentText;
    public Image? frameImage;
    public Sprite? onUnequipped;
    public Sprite? onEquipped;
    public Sprite? onHighlight;
    public bool isExittingApplication;

    static EquipSlotUI()
    {
        GameLoop.Resetting += () => DATABASE_INVENTORY = null;
    }

    static GameObject? PlayerObject => HookPlayer.Instance?.GameObject;

    public void UpdateUI()
    {
        // Without a player or an inventory manager this is null, and the slot is drawn as empty.
        var equipped = PlayerObject is { } player ? InventoryManager.Instance?.GetEquip(player, itemType) : null;
        if (frameImage)
        {
            frameImage!.Sprite = equipped is null ? onUnequipped : onEquipped;
        }
        if (equipmentImage)
        {
            equipmentImage!.OverrideSprite = equipped?.sprite;
        }
        if (equipmentText)
        {
            equipmentText!.Content = equipped?.itemName.GetText() ?? "";
        }
    }

    /// <summary>
    /// The change's target and uuid are not read: the slot looks up its own item type again, so a
    /// change elsewhere just redraws the same content.
    /// </summary>
    public void OnEquip((GameObject Target, int Uuid) change) => UpdateUI();

    public void OnClick(BaseEventData eventData)
    {
        if (PlayerObject is { } player && InventoryManager.Instance is { } inventory && inventory.GetEquip(player, itemType) is { } equipped)
        {
            inventory.Unequip(player, equipped.uuid);
        }
    }

    public void OnDrop(Item? item)
    {
        if (item is not null && PlayerObject is { } player)
        {
            InventoryManager.Instance?.Equip(player, item.uuid, itemType);
        }
    }

    public void SetupEvents(EventTriggerType eventType, Action<BaseEventData> callback) => PointerEvents.Register(GameObject, eventType, callback);

    protected override void Start()
    {
        DATABASE_INVENTORY ??= DatabaseInventory.Load();
        // Registering appends an entry to the trigger, so it belongs here and not in OnEnable,
        // where each re-enabling would add another click.
        SetupEvents(EventTriggerType.PointerClick, OnClick);
    }

    protected override void OnEnable()
    {
        InventoryEvents.Shared.onEquip.AddListener(OnEquip);
        InventoryEvents.Shared.onUnequip.AddListener(OnEquip);
        // Catches up on changes made while the slot was disabled and not listening.
        UpdateUI();
    }

    protected override void OnDisable()
    {
        if (!isExittingApplication)
        {
            InventoryEvents.Shared.onEquip.RemoveListener(OnEquip);
            InventoryEvents.Shared.onUnequip.RemoveListener(OnEquip);
        }
    }

    protected override void OnApplicationQuit() => isExittingApplication = true;
}
