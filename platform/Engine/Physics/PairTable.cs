using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The pairs of colliders that touch, step by step: each step marks the pairs it finds, and <see cref="Collect"/> turns
/// the marks into enters (new pairs), stays (pairs found again) and exits (pairs not found, which are dropped).
/// </summary>
internal sealed class PairTable<TCollider, TData> where TCollider : EngineObject where TData : struct
{
    readonly Dictionary<long, Entry> pairs = [];
    readonly List<long> gone = [];
    int stamp;

    public int Count => pairs.Count;

    public void BeginStep() => stamp++;

    /// <summary>Marks a pair as touching in this step; <paramref name="first"/> is true for its first mark of the step.</summary>
    /// <remarks>The pair is keyed by instance ids, so A is always the collider with the lower id.</remarks>
    public ref Entry Mark(TCollider a, TCollider b, out bool first)
    {
        if (a.InstanceId > b.InstanceId)
        {
            (a, b) = (b, a);
        }
        long key = Key(a, b);
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out bool exists);
        first = entry.Stamp != stamp;
        if (!exists)
        {
            entry.A = a;
            entry.B = b;
        }
        if (first)
        {
            entry.Stamp = stamp;
            entry.IsNew = !exists;
            entry.Quiet = true;
            entry.Data = default;
        }
        return ref entry;
    }

    /// <summary>True when the pair was already marked in this step (two triggers find each other; a mesh has many shapes).</summary>
    public bool Marked(TCollider a, TCollider b) => pairs.TryGetValue(Key(a, b), out var entry) && entry.Stamp == stamp;

    /// <summary>Adds this step's enters, stays (pairs not marked quiet) and exits to <paramref name="events"/>, and drops the exits.</summary>
    public void Collect(List<PairEvent<TCollider, TData>> events)
    {
        foreach (var (key, entry) in pairs)
        {
            if (entry.Stamp != stamp)
            {
                events.Add(new(PairPhase.Exit, entry.A, entry.B, default));
                gone.Add(key);
            }
            else if (entry.IsNew)
            {
                events.Add(new(PairPhase.Enter, entry.A, entry.B, entry.Data));
            }
            else if (!entry.Quiet)
            {
                events.Add(new(PairPhase.Stay, entry.A, entry.B, entry.Data));
            }
        }
        foreach (long key in gone)
        {
            pairs.Remove(key);
        }
        gone.Clear();
    }

    static long Key(TCollider a, TCollider b)
    {
        int low = Math.Min(a.InstanceId, b.InstanceId);
        int high = Math.Max(a.InstanceId, b.InstanceId);
        return ((long)low << 32) | (uint)high;
    }

    public void Clear()
    {
        pairs.Clear();
        stamp = 0;
    }

    internal struct Entry
    {
        public TCollider A;
        public TCollider B;
        public int Stamp;
        public bool IsNew;

        /// <summary>Found but resting (both bodies asleep): the pair lasts, but no stay is sent.</summary>
        public bool Quiet;
        public TData Data;
    }
}

internal enum PairPhase
{
    Enter,
    Stay,
    Exit,
}

internal readonly record struct PairEvent<TCollider, TData>(PairPhase Phase, TCollider A, TCollider B, TData Data);
