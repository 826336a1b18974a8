using Engine;

namespace Lumenforge.Inventory;

/// <summary>A weighted table of loot with an optional weight of dropping nothing; every roll that yields an item is announced.</summary>
public sealed class LootTable : Asset
{
    /// <summary>Raised for every roll of any table that yields an item.</summary>
    public static readonly EventLoot EVENT_LOOT = new();

    public int noDropWeight;
    public Loot?[] loot = [];

    static LootTable()
    {
        GameLoop.Resetting += EVENT_LOOT.RemoveAllListeners;
    }

    public static void AddListener(Action<LootResult> callback) => EVENT_LOOT.AddListener(callback);

    public static void RemoveListener(Action<LootResult> callback) => EVENT_LOOT.RemoveListener(callback);

    /// <summary>Rolls the table: entries are tried by weight, largest first; nothing, an empty entry or a zero amount give the empty result.</summary>
    public LootResult Get()
    {
        var entries = new List<Loot>();
        long total = 0;
        if (noDropWeight > 0)
        {
            entries.Add(new Loot { item = new ItemHolder(), amount = 0, weight = noDropWeight });
            total = noDropWeight;
        }
        foreach (var entry in loot ?? [])
        {
            if (entry is null)
            {
                continue;
            }
            entries.Add(entry);
            total += entry.weight;
        }
        entries.Sort((a, b) => b.weight.CompareTo(a.weight));
        long roll = GameRandom.Range(0, (int)Math.Clamp(total, 0, int.MaxValue));
        foreach (var entry in entries)
        {
            if (roll < entry.weight)
            {
                return Result(entry);
            }
            roll -= entry.weight;
        }
        return new LootResult();
    }

    static LootResult Result(Loot entry)
    {
        if (entry.item?.item is not { } item || entry.amount <= 0)
        {
            return new LootResult();
        }
        var result = new LootResult { item = item, amount = entry.amount };
        EVENT_LOOT.Invoke(result);
        return result;
    }

    /// <summary>One entry of a table: an item, how many drop, and the entry's weight.</summary>
    [Serializable]
    public sealed class Loot
    {
        public ItemHolder item = new();
        public int amount = 1;
        public int weight = 1;
    }

    /// <summary>What a roll gave: an item and its amount, or no item and 0.</summary>
    public sealed class LootResult
    {
        public Item? item;
        public int amount;
    }

    /// <summary>The loot event, with the roll's result.</summary>
    public sealed class EventLoot : GameEvent<LootResult>
    {
    }
}
