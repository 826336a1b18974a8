using System.Globalization;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory.Tests;

/// <summary>Base of inventory tests: a fresh engine, a player, and a small catalogue built in code.</summary>
/// <remarks>
/// Items: potion 1 (price 10, weight 1, stack 99, click list "drink"), herb 2 (price 4, weight 0.5, stack 5), ore 3
/// (price 15, weight 2), helmet 4 (type 1, equip lists), cloak 5 (types 1 and 2, fills all types), ring 6 (type 31).
/// The recipe potion + 2 herbs runs "brew".
/// </remarks>
public abstract class InventoryTest : IDisposable
{
    protected readonly Item potion;
    protected readonly Item herb;
    protected readonly Item ore;
    protected readonly Item helmet;
    protected readonly Item cloak;
    protected readonly Item ring;
    protected readonly Recipe brew;
    protected readonly GameObject player;

    protected InventoryTest()
    {
        // The reset comes first because what follows creates game objects and components, which
        // belong to the new run.
        GameLoop.Reset();
        // The three registrations precede the first ListTemplate call, because its JSON names
        // components such as Record and IActionsList only by string.
        TypeRegistry.RegisterAssembly(typeof(Lumenforge.Core.Actions).Assembly);
        TypeRegistry.RegisterAssembly(typeof(InventoryManager).Assembly);
        TypeRegistry.RegisterAssembly(typeof(InventoryTest).Assembly);
        DatabaseGeneral.Load().ChangeDataProvider(new DataProviderDefault());
        DatabaseGeneral.Load().saveScenes = false;
        // The journal is a static list, so entries from an earlier test would otherwise show up in
        // exact comparisons.
        Record.Journal.Clear();
        potion = NewItem(1, "potion", price: 10, weight: 1f, click: ListTemplate("drink"));
        herb = NewItem(2, "herb", price: 4, weight: 0.5f, maxStack: 5);
        ore = NewItem(3, "ore", price: 15, weight: 2f);
        // Item types are a bit mask: type 1 is 1 << 1 = 2, and the cloak's types 1 and 2 give 2 |
        // 4 = 6. The ring's type 31 is the sign bit, so its mask is a negative int, and code that
        // tests masks with "> 0" would miss it.
        helmet = Equipable(NewItem(4, "helmet", types: 1 << 1));
        cloak = Equipable(NewItem(5, "cloak", types: (1 << 1) | (1 << 2)));
        cloak.fillAllTypes = true;
        ring = Equipable(NewItem(6, "ring", types: 1 << 31));
        brew = new Recipe
        {
            Name = "brew",
            itemToCombineA = new ItemHolder(potion),
            itemToCombineB = new ItemHolder(herb),
            amountB = 2,
            actionsList = ListTemplate("brew"),
        };
        // The catalogue receives the same instances as the fields, so a test that changes
        // herb.maxStack also changes the rule the managers apply.
        Catalogue.items = [potion, herb, ore, helmet, cloak, ring];
        Catalogue.recipes = [brew];
        player = new GameObject("player");
        player.AddComponent<HookPlayer>();
    }

    protected static DatabaseInventory Database => DatabaseInventory.Load();

    protected static DatabaseInventory.InventoryCatalogue Catalogue => Database.inventoryCatalogue;

    protected static InventorySettings Settings => Database.inventorySettings;

    protected static InventoryManager Inventory => InventoryManager.Instance!;

    protected static List<string> Journal => Record.Journal;

    public virtual void Dispose()
    {
        // Resetting here as well as in the constructor keeps a test's objects from outliving it.
        GameLoop.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Advances the loop by whole frames of 0.02 seconds each, so 50 frames make one second.
    /// </summary>
    protected static void Frames(int count = 1) => GameLoop.RunFrames(count, 0.02f);

    protected static Item NewItem(int uuid, string name, int price = 0, float weight = 0f, int maxStack = 99, int types = 0, IActionsList? click = null) => new()
    {
        Name = name,
        uuid = uuid,
        itemName = new LocString(name),
        price = price,
        weight = weight,
        maxStack = maxStack,
        itemTypes = types,
        actionsOnClick = click,
    };

    /// <summary>Makes the item equipable, with lists that record "{name} on" and "{name} off" and conditions that pass.</summary>
    protected static Item Equipable(Item item)
    {
        item.equipable = true;
        item.actionsOnEquip = ListTemplate(item.Name + " on");
        item.actionsOnUnequip = ListTemplate(item.Name + " off");
        item.conditionsEquip = Conditions(true);
        return item;
    }

    /// <summary>A condition list that passes or fails.</summary>
    protected static IConditionsList Conditions(bool pass)
    {
        // The gate sits on a live object of its own, not in a template, and the list holds just
        // that gate, so its value decides the result.
        var holder = new GameObject(pass ? "pass" : "fail");
        var gate = holder.AddComponent<Gate>();
        gate.open = pass;
        var list = holder.AddComponent<IConditionsList>();
        list.conditions = [gate];
        return list;
    }

    /// <summary>An object template whose action list records its label with the invoker, then optionally waits.</summary>
    protected static IActionsList ListTemplate(string label, float wait = 0f)
    {
        // Both components are in the JSON either way; only this step list decides whether Pause
        // runs. Record comes first, so the label is in the journal before the wait begins.
        var steps = wait > 0f ? """[{"ref":1,"component":"Record"},{"ref":1,"component":"Pause"}]""" : """[{"ref":1,"component":"Record"}]""";
        // The replacements run in sequence over the whole text, so a label containing the capitals
        // WAIT or STEPS would itself be rewritten. The invariant culture keeps 0.5 from becoming
        // "0,5", which is not a JSON number.
        var json = """
            {"objects":[{"id":1,"name":"LABEL","components":[
              {"type":"Record","fields":{"label":"LABEL"}},
              {"type":"Pause","fields":{"seconds":WAIT}},
              {"type":"IActionsList","fields":{"actions":STEPS}},
              {"type":"Lumenforge.Core.Actions","fields":{"actionsList":{"ref":1,"component":"IActionsList"}}}]}]}
            """.Replace("LABEL", label).Replace("WAIT", wait.ToString(CultureInfo.InvariantCulture)).Replace("STEPS", steps);
        return SceneData.ReadTemplate(label, json).GetComponent<IActionsList>()!;
    }

    protected static Merchant NewMerchant(string uuid, float purchase = 1f, float sell = 0.8f, params Merchant.Ware[] wares) => new()
    {
        Name = "merchant " + uuid,
        uuid = uuid,
        purchasePercent = new NumberProperty(purchase),
        sellPercent = new NumberProperty(sell),
        warehouse = new Merchant.Warehouse { wares = wares },
    };

    /// <summary>
    /// Without a limit, maxAmount still gets 10 but limitAmount is false; Ware(herb, 3) sets
    /// limitAmount to true and maxAmount to 3.
    /// </summary>
    protected static Merchant.Ware Ware(Item item, int? limit = null) =>
        new() { item = new ItemHolder(item), limitAmount = limit is not null, maxAmount = limit ?? 10 };

    /// <summary>
    /// Writes the count straight into the dictionary: it replaces what was held, ignores maxStack
    /// and goes around the manager's own adding methods.
    /// </summary>
    protected static void Give(Item item, int units) => Inventory.playerInventory.items[item.uuid] = units;
}
