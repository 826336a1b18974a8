using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>A chest or stash holding stacks of items by uuid, from a designer-given initial content; saved as "container:{gid}".</summary>
/// <remarks>Started: builds the initial content, then registers with the save manager, which hands back a known record at once.</remarks>
public partial class Container : GlobalID, IGameSave
{
    public Data data = new();
    public List<InitData> initItems = [];
    public bool saveContainer = true;
    public GameObject? containerUI;
    public EventAdd eventAdd = new();
    public EventRmv eventRmv = new();

    /// <summary>Adds units to the item's stack (no limit, the catalogue need not know the uuid); nothing for 0 or fewer.</summary>
    public void AddItem(int uuid, int amount)
    {
        if (amount <= 0)
        {
            return;
        }
        if (data.items.TryGetValue(uuid, out var stack))
        {
            stack.amount = (int)Math.Min((long)stack.amount + amount, int.MaxValue);
        }
        else
        {
            data.items[uuid] = new ItemData { uuid = uuid, amount = amount };
        }
        eventAdd.Invoke((uuid, amount));
    }

    /// <summary>Removes up to the amount from the item's stack, deleting it when empty; the event carries the units removed.</summary>
    public void RemoveItem(int uuid, int amount)
    {
        if (amount <= 0 || !data.items.TryGetValue(uuid, out var stack))
        {
            return;
        }
        int removed = Math.Min(amount, stack.amount);
        stack.amount -= removed;
        if (stack.amount <= 0)
        {
            data.items.Remove(uuid);
        }
        eventRmv.Invoke((uuid, removed));
    }

    /// <summary>The stored stacks themselves, in a new list.</summary>
    public List<ItemData> GetItems() => [.. data.items.Values];

    public int GetAmount(int uuid) => data.items.TryGetValue(uuid, out var stack) ? stack.amount : 0;

    public void AddOnAddListener(Action<(int Uuid, int Amount)> callback) => eventAdd.AddListener(callback);

    public void RemoveOnAddListener(Action<(int Uuid, int Amount)> callback) => eventAdd.RemoveListener(callback);

    public void AddOnRemoveListener(Action<(int Uuid, int Amount)> callback) => eventRmv.AddListener(callback);

    public void RemoveOnRemoveListener(Action<(int Uuid, int Amount)> callback) => eventRmv.RemoveListener(callback);

    protected override void Start()
    {
        Initialize();
        SaveLoadManager.Instance?.Initialize(this, (int)SaveLoadManager.Priority.Normal, false);
    }

    protected override void OnDestroy()
    {
        OnDestroyGID();
        if (!exitingApplication)
        {
            SaveLoadManager.Instance?.OnDestroyIGameSave(this);
        }
    }

    /// <summary>The initial content: entries with an item of a non-zero uuid and a positive amount, one stack per item.</summary>
    void Initialize()
    {
        data = new Data();
        foreach (var entry in initItems ?? [])
        {
            if (entry?.item?.item is { uuid: not 0 } item && entry.amount > 0)
            {
                if (data.items.TryGetValue(item.uuid, out var stack))
                {
                    stack.amount = (int)Math.Min((long)stack.amount + entry.amount, int.MaxValue);
                }
                else
                {
                    data.items[item.uuid] = new ItemData { uuid = item.uuid, amount = entry.amount };
                }
            }
        }
    }

    /// <summary>Units were added: (uuid, amount).</summary>
    public sealed class EventAdd : GameEvent<(int Uuid, int Amount)>
    {
    }

    /// <summary>Units were removed: (uuid, units removed).</summary>
    public sealed class EventRmv : GameEvent<(int Uuid, int Amount)>
    {
    }
}
