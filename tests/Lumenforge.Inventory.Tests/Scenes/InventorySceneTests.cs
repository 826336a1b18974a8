/*
 * Plays the content's inventory scene from the keyboard, checking that its key triggers, the
 * trader and the save system work together. The constructor prepares a fresh engine, installs
 * scripted input and loads the scene; tests then tap keys and read the managers and scene objects.
 * Expected numbers come from the content's own items, prices and limits, so editing that content
 * can change them.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory.Tests.Scenes;

/// <summary>The inventory test scene of the game's content: a player, a chest, a merchant's wares and key-driven triggers.</summary>
public class InventorySceneTests : IDisposable
{
    readonly ScriptedInput keys = new();

    public InventorySceneTests()
    {
        // Preparation begins by resetting the game loop, so the input source and the scene have to
        // come after it.
        TestContent.PrepareInventoryScene();
        Input.UseSource(keys);
        SceneManager.LoadScene("Inventory");
        Frames(2);
    }

    static InventoryManager Inventory => InventoryManager.Instance!;

    static Container Chest => GameObject.Find("Chest")!.GetComponent<Container>()!;

    static PlayerEquipment Equipment => GameObject.Find("Player")!.GetComponent<PlayerEquipment>()!;

    static Merchant Trader => Resources.Load<Merchant>("Lumenforge/Inventory/Merchants/Trader")!;

    public void Dispose()
    {
        GameLoop.Reset();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void The_scene_starts_with_goods_a_worn_helmet_and_a_chest_with_its_loot()
    {
        Assert.Equal(60, Inventory.GetCurrency());
        Assert.Equal((2, 1), (Held("Potion"), Held("Helmet")));
        Assert.Equal(Uuid("Helmet"), Equipment.GetEquip(1));
        Assert.Equal((4, 2), (Chest.GetAmount(Uuid("Herb")), Chest.GetAmount(Uuid("Ore"))));
    }

    [Fact]
    public void Keys_run_the_scene_triggers_and_every_record_survives_a_save_and_a_load()
    {
        Tap(KeyCode.E);
        // E empties the chest into the inventory. The next key turns 1 potion and 2 herbs into 1
        // elixir.
        Assert.Equal((4, 2), (Held("Herb"), Held("Ore")));
        Assert.Empty(Chest.GetItems());
        Tap(KeyCode.Alpha2);
        Assert.Equal((1, 2, 1), (Held("Potion"), Held("Herb"), Held("Elixir")));
        Tap(KeyCode.Alpha4);
        Assert.Equal(0, Equipment.GetEquip(1));
        Assert.True(MerchantManager.Instance!.BuyFromMerchant(Trader, Item("Potion"), 2));
        // Two potions at 12 coins each: 60 - 24 = 36.
        Assert.Equal(36, Inventory.GetCurrency());
        Tap(KeyCode.Q);
        Assert.Empty(Inventory.playerInventory.items);
        Assert.Equal(3, Chest.GetAmount(Uuid("Potion")));
        Tap(KeyCode.E);
        Tap(KeyCode.Alpha3);
        Tap(KeyCode.F5);

        // From here on the chest, stock, coins and equipment are moved away from what F5 saved, so
        // that F9 has something to restore in each record.
        Tap(KeyCode.Q);
        Tap(KeyCode.R);
        MerchantManager.Instance!.BuyFromMerchant(Trader, Item("Potion"), 3);
        Inventory.SetCurrency(0);
        Assert.Equal(0, Equipment.GetEquip(1));
        Tap(KeyCode.F9);
        Frames(2);

        Assert.Equal(36, Inventory.GetCurrency());
        Assert.Equal((3, 2, 2, 1, 1), (Held("Potion"), Held("Herb"), Held("Ore"), Held("Elixir"), Held("Helmet")));
        Assert.Empty(Chest.GetItems());
        // The trader starts with 5 potions; the 2 bought before the save leave 3, and the later
        // purchase is undone by the load.
        Assert.Equal(3, MerchantManager.Instance!.GetMerchantAmount(Trader, Item("Potion")));
        Assert.Equal(Uuid("Helmet"), Equipment.GetEquip(1));
    }

    [Fact]
    public void The_weight_limit_of_the_content_settings_holds_back_what_does_not_fit()
    {
        // With the 2 already there the chest holds 22 ore, which at 2 each weigh 44, far over the
        // limit of 20, so some must stay behind.
        Chest.AddItem(Uuid("Ore"), 20);
        Tap(KeyCode.E);
        Assert.True(Inventory.GetCurrentWeight() <= 20f);
        Assert.True(Chest.GetAmount(Uuid("Ore")) > 0);
    }

    static int Uuid(string name) => Item(name).uuid;

    static Item Item(string name) => Resources.Load<Item>("Lumenforge/Inventory/Items/" + name)!;

    static int Held(string name) => Inventory.GetInventoryAmountOfItem(Uuid(name));

    static void Frames(int count) => GameLoop.RunFrames(count, 0.02f);

    /// <summary>
    /// The key is held for one frame and released for another, so a second tap of the same key
    /// registers as a new press.
    /// </summary>
    void Tap(KeyCode key)
    {
        keys.Press(key);
        Frames(1);
        keys.Release(key);
        Frames(1);
    }
}
