/*
 * Each panel registers itself by instance id in Awake and leaves in OnDestroy, and the static
 * Select and Deselect update all registered panels at once.
 */
using Engine;

namespace Lumenforge.Inventory;

/// <summary>A stand-alone tile that shows whichever item a designer action or a tile selects.</summary>
public class SelectedItemUI : ItemUI
{
    public static readonly Dictionary<int, SelectedItemUI> SelectedItemUIs = [];

    public GameEvent OnDeselect = new();
    public GameEvent OnSelect = new();

    static SelectedItemUI()
    {
        GameLoop.Resetting += SelectedItemUIs.Clear;
    }

    public static void Select(int uuid)
    {
        // An unknown uuid leaves the panels showing what they had, without an event.
        if (InventoryManager.Instance is not { } inventory || !inventory.itemsCatalogue.TryGetValue(uuid, out var item))
        {
            return;
        }
        foreach (var panel in Live())
        {
            panel.UpdateUI(item, inventory.GetInventoryAmountOfItem(uuid));
            panel.OnSelect.Invoke();
        }
    }

    /// <summary>
    /// Hides the instance method of ItemUI, which itself calls this one.
    /// </summary>
    public static new void Deselect()
    {
        foreach (var panel in Live())
        {
            panel.UpdateUI(null, 0);
            panel.OnDeselect.Invoke();
        }
    }

    protected override void Awake()
    {
        SelectedItemUIs[InstanceId] = this;
        UpdateUI(null, 0);
        // A new panel starts empty and says so, letting listeners set up their unselected state.
        OnDeselect.Invoke();
    }

    protected override void OnDestroy() => SelectedItemUIs.Remove(InstanceId);

    /// <summary>
    /// Returns a new array, so an event listener may add or remove panels while the caller is still
    /// looping.
    /// </summary>
    static SelectedItemUI[] Live() => [.. SelectedItemUIs.Values.Where(panel => panel)];
}
