/*
 * Gathers the null-tolerant steps the menus use to show, write, focus and enable interface
 * objects, so callers can pass optional references without checking them first.
 */
using Engine;

namespace Game.Frontend;

/// <summary>Small steps on optional interface references: a missing or destroyed one is skipped.</summary>
internal static class Ui
{
    public static void Show(GameObject? target, bool shown)
    {
        if (target)
        {
            target!.SetActive(shown);
        }
    }

    public static void Write(Text? target, string content)
    {
        if (target)
        {
            target!.Content = content;
        }
    }

    /// <summary>
    /// A null target leaves the present focus where it is rather than clearing it, as when
    /// SelectWithJoypad passes null for a character index out of range.
    /// </summary>
    public static void Focus(Selectable? target)
    {
        if (target && EventSystem.Current is { } events)
        {
            events.SetSelectedGameObject(target!.GameObject);
        }
    }

    public static void SetInteractable(CanvasGroup? group, bool interactable)
    {
        if (group)
        {
            group!.Interactable = interactable;
        }
    }

    /// <summary>
    /// Returns null for a missing panel, which SetInteractable accepts, so the two can be chained.
    /// </summary>
    public static CanvasGroup? GroupOf(GameObject? panel) => panel ? panel!.GetComponent<CanvasGroup>() : null;

    /// <summary>
    /// False for a missing control, which is how SelectWithJoypad falls through to its second
    /// default.
    /// </summary>
    public static bool IsShown(Selectable? target) => target && target!.IsActiveAndEnabled;
}
