/*
 * Builds one inventory scene per benchmark run and times three operations on it. The setup points
 * preferences at a SQLite file in a temporary folder, fills the catalogue, adds the player hook,
 * then takes the save manager and inventory singletons that the benchmarks use. It also fills the
 * inventory once, so the two save benchmarks have contents to write without timing the adds.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Lumenforge.Core;
using Lumenforge.Inventory;

namespace Bench.Inventory;

/// <summary>Adding 10,000 items one by one to an inventory over 500 kinds, and saving that inventory (alone, then as a profile on the SQLite store).</summary>
[MemoryDiagnoser]
public class InventoryBenchmarks
{
    const int Kinds = 500;
    const int Adds = 10_000;

    string folder = "";
    InventoryManager inventory = null!;
    SaveLoadManager saves = null!;

    [GlobalSetup]
    public void SetUp()
    {
        GameLoop.Reset();
        folder = Directory.CreateTempSubdirectory().FullName;
        Preferences.Use(SqlitePreferenceStore.Open(Path.Combine(folder, "preferences.db")));
        DatabaseGeneral.Load().saveScenes = false;
        DatabaseGeneral.Load().ChangeDataProvider(new DataProviderDefault());
        var database = DatabaseInventory.Load();
        database.inventoryCatalogue.items = [.. Enumerable.Range(1, Kinds).Select(uuid => new Item
        {
            uuid = uuid,
            itemName = new LocString("item " + uuid),
            weight = 0.1f,
            price = uuid,
        })];
        database.inventorySettings.limitInventoryWeight = true;
        // All adds together weigh 10,000 × 0.1 = 1,000, far below this limit, so the weight check
        // is switched on but the limit is not reached.
        database.inventorySettings.maxInventoryWeight = new NumberProperty(1_000_000f);
        new GameObject("player").AddComponent<HookPlayer>();
        saves = SaveLoadManager.Instance!;
        inventory = InventoryManager.Instance!;
        Fill();
        GameLoop.RunFrame(0.016f);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        GameLoop.Reset();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Description = "add 10,000 items one by one over 500 kinds (weight limit on)")]
    public void AddOneByOne()
    {
        // Empties the inventory first, so that items from setup or the previous invocation don't
        // pile up.
        inventory.ResetData();
        Fill();
    }

    [Benchmark(Description = "save record of 500 kinds: record and JSON text")]
    public string SaveRecord() => RecordJson.ToJson(inventory.GetSaveData()!);

    [Benchmark(Description = "save a profile holding the 500-kind inventory (SQLite store)")]
    public void SaveProfile() => saves.Save(1);

    void Fill()
    {
        for (int i = 0; i < Adds; i++)
        {
            // Catalogue uuids start at 1, hence the + 1: i = 499 adds uuid 500 and i = 500 wraps
            // to uuid 1, giving 20 of each kind.
            inventory.AddItemToInventory(i % Kinds + 1, 1);
        }
    }
}
