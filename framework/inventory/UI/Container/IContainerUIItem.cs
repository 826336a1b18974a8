using Engine;

namespace Lumenforge.Inventory;

/// <summary>Base of the container window's entries: an item's icon, name, description and count; its button moves one unit.</summary>
public abstract class IContainerUIItem : Behaviour
{
    public ContainerUIManager? containerUIManager;
    public Item? item;
    public Image? image;
    public Text? textName;
    public Text? textDescription;
    public GameObject? wrapAmount;
    public Text? textAmount;

    public abstract void Setup(ContainerUIManager containerUIManager, object? item);

    public abstract void OnClickButton();

    public abstract int GetAmount();

    public void UpdateUI()
    {
        if (item is null)
        {
            return;
        }
        ItemDisplay.Show(item, image, textName, textDescription);
        int amount = GetAmount();
        if (wrapAmount)
        {
            wrapAmount!.SetActive(amount != 1);
            if (textAmount)
            {
                textAmount!.Content = ItemDisplay.Count(amount);
            }
        }
    }

    /// <summary>Refreshes both sides of the window after a unit moved.</summary>
    protected void RefreshWindow()
    {
        containerUIManager!.UpdateContainerItems((0, 0));
        containerUIManager.UpdatePlayerItems();
    }
}
