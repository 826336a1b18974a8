/*
 * Keeps per-node search state in arrays sized once, beside a queue of nodes ordered by priority.
 * Begin must come before a search's first Open: it empties the queue and starts a new generation,
 * which Open stamps into Seen, so older entries are recognisable without clearing the arrays.
 */
using System.Numerics;

namespace Engine;

/// <summary>The working arrays of one graph's searches, reused from search to search (stamped by generation).</summary>
internal sealed class SearchScratch(int count)
{
    int generation;

    public readonly float[] Cost = new float[count];
    public readonly int[] Parent = new int[count];
    public readonly int[] ParentCrossing = new int[count];
    public readonly Vector3[] Position = new Vector3[count];
    public readonly int[] Seen = new int[count];
    public readonly int[] Closed = new int[count];
    public readonly PriorityQueue<int, float> Queue = new();

    public int Begin()
    {
        Queue.Clear();
        return ++generation;
    }

    /// <summary>
    /// Reopening a node overwrites its record but leaves its earlier queue entry, so it can be
    /// dequeued twice.
    /// </summary>
    public void Open(int node, float cost, Vector3 position, int parent, int crossing, float priority)
    {
        Cost[node] = cost;
        Position[node] = position;
        Parent[node] = parent;
        ParentCrossing[node] = crossing;
        Seen[node] = generation;
        Queue.Enqueue(node, priority);
    }
}
