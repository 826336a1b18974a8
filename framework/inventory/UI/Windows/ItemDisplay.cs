using System.Globalization;
using Engine;

namespace Lumenforge.Inventory;

/// <summary>Fills an entry's optional icon, name and description from an item, and shows counts as decimal text.</summary>
internal static class ItemDisplay
{
    public static void Show(Item item, Image? image, Text? textName, Text? textDescription)
    {
        if (image && item.sprite is { } sprite)
        {
            image!.Sprite = sprite;
        }
        if (textName)
        {
            textName!.Content = item.itemName.GetText();
        }
        if (textDescription)
        {
            textDescription!.Content = item.itemDescription.GetText();
        }
    }

    public static string Count(int value) => value.ToString(CultureInfo.CurrentCulture);
}
