using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

public partial class Container
{
    public virtual string GetUniqueName() => string.Format("container:{0}", gid);

    public virtual Type GetSaveDataType() => typeof(Data);

    public virtual object? GetSaveData() => saveContainer ? data : null;

    public virtual void ResetData() => Initialize();

    /// <summary>Puts back the saved stacks, whatever the initial content says; empty and repeated stacks are repaired and reported.</summary>
    public virtual void OnLoad(object? generic)
    {
        data = new Data();
        if (generic is not Data record || !saveContainer)
        {
            return;
        }
        var repairs = new List<string>(record.items.repairs);
        foreach (var stack in record.items.Values)
        {
            if (stack.amount > 0)
            {
                data.items[stack.uuid] = new ItemData { uuid = stack.uuid, amount = stack.amount };
            }
        }
        if (repairs.Count > 0)
        {
            Log.Warning($"The saved container {gid} was repaired: " + string.Join("; ", repairs) + ".", this);
        }
    }

    /// <summary>The content of a container.</summary>
    [Serializable]
    public sealed class Data
    {
        public ItemsContainer items = new();
    }

    /// <summary>The stacks by uuid, stored as parallel <c>keys</c> and <c>values</c> arrays.</summary>
    /// <remarks>Reading keeps every stack under its own uuid, adds up repeated ones and drops empty ones, noting each repair.</remarks>
    [Serializable]
    public sealed class ItemsContainer : SerializableDictionaryBase<int, ItemData>, ISerializationCallbacks
    {
        [NonSerialized]
        public List<string> repairs = [];

        public new void OnBeforeSerialize() => base.OnBeforeSerialize();

        public new void OnAfterDeserialize()
        {
            var stacks = values ?? [];
            repairs = [];
            if (keys is not null && keys.Length != stacks.Length)
            {
                repairs.Add($"{keys.Length} keys came with {stacks.Length} stacks");
            }
            dictionary.Clear();
            foreach (var stack in stacks)
            {
                if (stack is null || stack.amount <= 0)
                {
                    repairs.Add($"a stack of item {stack?.uuid} held {stack?.amount ?? 0} units");
                }
                else if (dictionary.TryGetValue(stack.uuid, out var earlier))
                {
                    earlier.amount = (int)Math.Min((long)earlier.amount + stack.amount, int.MaxValue);
                    repairs.Add($"item {stack.uuid} was stored twice");
                }
                else
                {
                    dictionary[stack.uuid] = stack;
                }
            }
            keys = null;
            values = null;
        }
    }

    /// <summary>One stack: the item's uuid and its units.</summary>
    [Serializable]
    public sealed class ItemData
    {
        public int uuid;
        public int amount;
    }

    /// <summary>One entry of the initial content.</summary>
    [Serializable]
    public sealed class InitData
    {
        public ItemHolder item = new();
        public int amount;
    }
}
