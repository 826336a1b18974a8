using Engine;
using Lumenforge.Core;

namespace Lumenforge.Behavior;

public sealed partial class Behavior
{
    /// <summary>The run state, keyed by node identity: replaced (never cleared) by a reset.</summary>
    [NonSerialized]
    public Dictionary<int, NodeState> states = [];

    public Node.Return GetState(int id) => Entry(id).state;

    public void SetState(int id, Node.Return state) => Entry(id).state = state;

    /// <summary>The node's running action-list instance; a destroyed one reads as none.</summary>
    public Actions? GetActions(int id) => Entry(id).actions is { } actions && actions ? actions : null;

    public void SetActions(int id, Actions? actions)
    {
        var entry = Entry(id);
        entry.actions = actions;
        entry.finished = false;
    }

    /// <summary>Stops the node's running list and destroys its instance.</summary>
    public void StopActions(int id) => StopList(Entry(id));

    public int GetPassCount(int id) => Entry(id).passCount;

    public void SetPassCount(int id, int count) => Entry(id).passCount = count;

    /// <summary>The node's random child order, drawn again when its length is not <paramref name="length"/>.</summary>
    public int[] GetRandomIndexes(int id, int length)
    {
        var entry = Entry(id);
        if (entry.randomIndexes.Length != length)
        {
            RegenerateRandomIndexes(id, length);
        }
        return entry.randomIndexes;
    }

    /// <summary>A new permutation of 0..length-1, shuffled from the end.</summary>
    public void RegenerateRandomIndexes(int id, int length)
    {
        var entry = Entry(id);
        if (entry.randomIndexes.Length != length)
        {
            entry.randomIndexes = new int[length];
        }
        var order = entry.randomIndexes;
        for (int i = 0; i < length; i++)
        {
            order[i] = i;
        }
        for (int k = length; k >= 2; k--)
        {
            int j = GameRandom.Range(0, k);
            (order[k - 1], order[j]) = (order[j], order[k - 1]);
        }
    }

    /// <summary>The node's entry, created on first use.</summary>
    internal NodeState GetEntry(int id) => Entry(id);

    NodeState Entry(int id)
    {
        if (!states.TryGetValue(id, out var entry))
        {
            states[id] = entry = new NodeState();
        }
        return entry;
    }

    void StopRunningLists()
    {
        foreach (var entry in states.Values)
        {
            if (entry.actions)
            {
                StopList(entry);
                entry.state = Node.Return.None;
            }
        }
    }

    static void StopList(NodeState entry)
    {
        if (entry.actions is { } actions && actions)
        {
            actions.Stop();
            Destroy(actions.GameObject);
        }
        entry.actions = null;
    }

    /// <summary>One node's entry in the state table.</summary>
    public sealed class NodeState
    {
        public Node.Return state = Node.Return.None;
        public Actions? actions;
        public int[] randomIndexes = [];
        public int passCount;

        /// <summary>True once the running list ended by itself, neither stopped nor failed, before its instance went.</summary>
        public bool finished;
    }
}
