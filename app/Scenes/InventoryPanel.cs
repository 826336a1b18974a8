/*
 * Shows the inventory state as one block of text, rebuilt from the live managers on every update,
 * so nothing has to report a change to it. Build creates the event system, a canvas and two labels
 * and puts the panel on the canvas object; Update then rewrites the goods label, while the key
 * list keeps its fixed text. Chest, player and trader are looked up again each time, and a part
 * whose source is missing is left out.
 */
using System.Numerics;
using System.Text;
using Engine;
using Lumenforge.Inventory;

namespace Lumenforge.App.Scenes;

/// <summary>The inventory scene's panel: the player's goods, coins and weight, the chest, the trader's potions and the keys.</summary>
internal sealed class InventoryPanel : Behaviour
{
    public Text? goods;
    public Text? help;

    public static void Build()
    {
        new GameObject("EventSystem", typeof(EventSystem), typeof(StandaloneInputModule));
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas)).GetComponent<Canvas>()!;
        var panel = canvas.GameObject.AddComponent<InventoryPanel>();
        panel.goods = Label(canvas.Transform, "Goods", new Vector2(0f, 1f), new Vector2(250f, -150f), new Vector2(460f, 260f), 24);
        panel.help = Label(canvas.Transform, "Keys", new Vector2(0f, 0f), new Vector2(450f, 60f), new Vector2(860f, 80f), 20);
        panel.help.Content = "E take all  Q stash all  1 drink  2 brew  3/4 helmet on/off  R sell ore\nB buy potion  N sell herb  F5 save  F9 load";
    }

    protected override void Update()
    {
        // Without the label or the inventory manager, the text last written stays on screen.
        if (!goods || InventoryManager.Instance is not { } inventory)
        {
            return;
        }
        var text = new StringBuilder();
        // The 20 is literal text, not read from the inventory.
        text.Append("Coins ").Append(inventory.GetCurrency()).Append("   Weight ").Append(inventory.GetCurrentWeight().ToString("0.0")).AppendLine(" / 20");
        foreach (var (uuid, units) in inventory.playerInventory.items)
        {
            text.Append("  ").Append(ItemName(inventory, uuid)).Append(" x").Append(units).AppendLine();
        }
        if (GameObject.Find("Chest")?.GetComponent<Container>() is { } chest)
        {
            text.Append("Chest:");
            foreach (var stack in chest.GetItems())
            {
                text.Append(' ').Append(ItemName(inventory, stack.uuid)).Append(" x").Append(stack.amount);
            }
            text.AppendLine();
        }
        if (GameObject.Find("Player")?.GetComponent<PlayerEquipment>() is { } equipment)
        {
            // Index 1 is read as the helmet, and 0 there counts as nothing worn.
            text.Append("Helmet ").AppendLine(equipment.GetEquip(1) != 0 ? "worn" : "off");
        }
        // This line needs the merchant asset, catalogue item 1 and the merchant manager together.
        // It comes last, so it ends without a line break.
        if (Resources.Load<Merchant>(TraderBooth.MerchantPath) is { } trader && inventory.itemsCatalogue.GetValueOrDefault(1) is { } potion
            && MerchantManager.Instance is { } merchants)
        {
            text.Append("Trader potions left ").Append(merchants.GetMerchantAmount(trader, potion));
        }
        goods!.Content = text.ToString();
    }

    /// <summary>
    /// An id missing from the catalogue shows as its number, so 7 reads "7".
    /// </summary>
    static string ItemName(InventoryManager inventory, int uuid) => inventory.itemsCatalogue.GetValueOrDefault(uuid)?.itemName.GetText() ?? uuid.ToString();

    static Text Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, int fontSize)
    {
        var text = SceneParts.Place(name, parent, anchor, position, size).AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.UpperLeft;
        text.Color = Color.White;
        return text;
    }
}
