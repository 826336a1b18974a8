using Engine;

namespace Game.Frontend;

/// <summary>Closes a popup and gives the panel it covered back its input and focus.</summary>
public sealed class ReturnPopup : Behaviour
{
    /// <summary>The covered panel's canvas group, set by whoever opened the popup.</summary>
    [NonSerialized]
    public CanvasGroup? canvasGroup;

    public void ReturnMenu()
    {
        if (canvasGroup)
        {
            canvasGroup!.Interactable = true;
            if (canvasGroup.GetComponent<SelectWithJoypad>() is { } focus && focus)
            {
                focus.SelectCharacter();
            }
            canvasGroup = null;
        }
        GameObject.SetActive(false);
    }
}
