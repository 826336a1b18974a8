/*
 * Setup fills the tile and registers its pointer handlers; later changes go through UpdateUI
 * alone. A drag runs from OnDragBegin through OnDragMove to OnDragEnd, which restores the cursor
 * and hands the target to ItemDrop, and that may call back into DropIntoWorld. Hovering raises the
 * two hover events, and Select and Deselect pass on to the SelectedItemUI panels. The settings
 * come from a database shared by all tiles and loaded on first use.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>
/// One item with its count: a click uses it, and a drag drops it on a drop igniter, an equipment slot, a hotbar slot,
/// another tile (a recipe) or the world.
/// </summary>
public class ItemUI : Behaviour
{
    /// <summary>
    /// Added to the hit point so that a dropped object starts slightly above the spot the pointer
    /// touched.
    /// </summary>
    static readonly Vector3 DropLift = new(0f, 0.1f, 0f);

    public static DatabaseInventory? DATABASE_INVENTORY;

    public Item? item { get; set; }
    public Button? button;
    public Image? image;
    public Graphic? color;
    public Text? textName;
    public Text? textDescription;
    public GameObject? containerAmount;
    public Text? textAmount;
    public GameObject? equipped;
    public GameEvent eventOnHoverEnter = new();
    public GameEvent eventOnHoverExit = new();

    static ItemUI()
    {
        GameLoop.Resetting += () => DATABASE_INVENTORY = null;
    }

    /// <summary>
    /// Loads the database on the first read after a reset and reuses it afterwards; the result can
    /// be null, so callers check it.
    /// </summary>
    static InventorySettings? Settings => (DATABASE_INVENTORY ??= DatabaseInventory.Load()).inventorySettings;

    protected static GameObject? PlayerObject => HookPlayer.Instance?.GameObject;

    /// <summary>First fill of a tile made by a list: shows the item and registers the pointer handlers.</summary>
    public virtual void Setup(Item? item, int amount)
    {
        UpdateUI(item, amount);
        button = GetComponentInChildren<Button>(true);
        // Read once, at setup: switching the setting on later does not give existing tiles drag
        // handlers.
        if (Settings?.onDragGrabItem == true)
        {
            SetupEvents(EventTriggerType.BeginDrag, data => OnDragBegin(data));
            SetupEvents(EventTriggerType.EndDrag, data => OnDragEnd(data));
            SetupEvents(EventTriggerType.Drag, data => OnDragMove(data));
        }
        SetupEvents(EventTriggerType.PointerEnter, OnPointerEnter);
        SetupEvents(EventTriggerType.PointerExit, OnPointerExit);
    }

    /// <summary>
    /// Accepts a null item, which empties the texts and hides the equipped mark. The image and
    /// colour are written just when there is an item to take them from.
    /// </summary>
    public virtual void UpdateUI(Item? item, int amount)
    {
        this.item = item;
        if (image && item?.sprite is { } sprite)
        {
            image!.Sprite = sprite;
        }
        if (color && item is not null)
        {
            color!.Color = item.itemColor;
        }
        if (textName)
        {
            textName!.Content = item?.itemName.GetText() ?? "";
        }
        if (textDescription)
        {
            textDescription!.Content = item?.itemDescription.GetText() ?? "";
        }
        if (textAmount)
        {
            textAmount!.Content = amount.ToString(System.Globalization.CultureInfo.CurrentCulture);
            // The count box is hidden for exactly 1, so 0 is still shown; without textAmount the
            // box is left as it is.
            containerAmount?.SetActive(amount != 1);
        }
        if (equipped)
        {
            // Without a manager the left side is null, and null > 0 is false, so the mark is
            // hidden.
            bool worn = item is not null && PlayerObject is { } player && InventoryManager.Instance?.HasEquiped(player, item.uuid) > 0;
            equipped!.SetActive(worn);
        }
    }

    /// <summary>Uses the item on the player.</summary>
    public virtual void OnClick()
    {
        Cursor.SetCursor(null, Vector2.Zero);
        if (item is not null)
        {
            InventoryManager.Instance?.ConsumeItem(item.uuid, null);
        }
        InventoryUIManager.OnDragItem(item?.sprite, false);
    }

    public virtual void OnDragBegin(BaseEventData eventData)
    {
        if (Settings?.cursorDrag is { } cursor)
        {
            Cursor.SetCursor(cursor, Settings.cursorDragHotspot);
        }
        if (Settings?.onDragGrabItem == true && item?.sprite is { } sprite)
        {
            InventoryUIManager.OnDragItem(sprite, true);
        }
        // A drag is never also a click, even when it ends on its own tile.
        if (eventData is PointerEventData pointer)
        {
            pointer.EligibleForClick = false;
        }
        eventData.Use();
    }

    public virtual void OnDragMove(BaseEventData eventData)
    {
        if (eventData is not PointerEventData pointer)
        {
            return;
        }
        if (Settings?.onDragGrabItem == true && item?.sprite is { } sprite)
        {
            InventoryUIManager.OnDragItem(sprite, true);
        }
        var hit = pointer.PointerCurrentRaycast.GameObject;
        // Over anything but a tile the event is left unused and no button is highlighted.
        if (!hit || hit!.GetComponent<ItemUI>() is null)
        {
            return;
        }
        if (hit.GetComponentInChildren<Button>(true) is { } other)
        {
            // Presses both buttons to show the pair that a drop would try as a recipe; ItemDrop
            // sets them back to normal on the drop.
            HighlightButton(button, true);
            HighlightButton(other, true);
        }
        eventData.Use();
    }

    public virtual void OnDragEnd(BaseEventData eventData)
    {
        if (Settings?.cursorDrag is not null)
        {
            Cursor.SetCursor(null, Vector2.Zero);
        }
        // The cursor and the dragged icon are reset before the target is looked at, so a release
        // over nothing cleans up too.
        InventoryUIManager.OnDragItem(null, false);
        if (eventData is not PointerEventData pointer || pointer.PointerCurrentRaycast.GameObject is not { } hit || !hit)
        {
            return;
        }
        ItemDrop.Onto(this, hit, pointer);
    }

    public void OnPointerEnter(BaseEventData eventData) => eventOnHoverEnter.Invoke();

    public void OnPointerExit(BaseEventData eventData) => eventOnHoverExit.Invoke();

    public void Select()
    {
        if (item is not null)
        {
            // Hands over just the uuid; the panels look up the item and its held amount
            // themselves.
            SelectedItemUI.Select(item.uuid);
        }
    }

    public void Deselect() => SelectedItemUI.Deselect();

    /// <summary>Shows a button pressed or normal, by its transition kind.</summary>
    public static void HighlightButton(Button? button, bool highlight)
    {
        if (!button)
        {
            return;
        }
        // Imitates the button's own pressed look, since the pointer is busy with the drag. A
        // transition kind not listed here changes nothing.
        switch (button!.Transition)
        {
            case Transition.Animation:
                if (button.GetComponent<Animator>() is { } buttonAnimator)
                {
                    var triggers = button.AnimationTriggers;
                    buttonAnimator.SetTrigger(highlight ? triggers.pressedTrigger : triggers.normalTrigger);
                }
                break;
            case Transition.SpriteSwap:
                if (button.Image is { } swapped)
                {
                    // The override covers the image's own sprite without replacing it, so going
                    // back means overriding with that sprite.
                    swapped.OverrideSprite = highlight ? button.SpriteState.pressedSprite : swapped.Sprite;
                }
                break;
            case Transition.ColorTint:
                if (button.Image is { } tinted)
                {
                    tinted.Color = highlight ? button.Colors.pressedColor : Color.White;
                }
                break;
        }
    }

    public void SetupEvents(EventTriggerType eventType, Action<BaseEventData> callback) => PointerEvents.Register(GameObject, eventType, callback);

    /// <summary>Drops one unit of the tile's item into the world at the pointer's hit, within reach of the player.</summary>
    internal void DropIntoWorld(PointerEventData pointer)
    {
        var settings = Settings;
        // The item needs a prefab to put into the world, and a player to measure the distance
        // from; if one is missing, nothing is spawned and no unit is taken.
        if (settings is null || !settings.canDropItems || item?.prefab is not { } prefab || PlayerObject is not { } player)
        {
            return;
        }
        var point = pointer.PointerCurrentRaycast.WorldPosition + DropLift;
        var origin = player.Transform.Position;
        var offset = point - origin;
        float length = offset.Length();
        // Pulls a far point back along the line from the player: with a limit of 3 and a hit 10
        // away, the offset is divided by 10 and multiplied by 3, so the object lands 3 away in the
        // same direction.
        if (length > settings.dropItemMaxDistance)
        {
            // Avoids dividing by a length of almost zero, which can get here when the limit is 0;
            // the point is then the player's own position.
            var direction = length > 0.00001f ? offset / length : Vector3.Zero;
            point = origin + direction * settings.dropItemMaxDistance;
        }
        Instantiate(prefab, point, Quaternion.Identity);
        InventoryManager.Instance?.SubstractItemFromInventory(item.uuid, 1);
    }
}
