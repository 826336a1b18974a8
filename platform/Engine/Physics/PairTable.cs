using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The pairs of colliders that touch, step by step: each step marks the pairs it finds, and <see cref="Collect"/> turns
/// the marks into enters (new pairs), stays (pairs found again) and exits (pairs not found, which are dropped).
/// </summary>
/// <remarks>
/// Pairs live in slots that keep their place until the pair ends, so events name a slot rather than copy its data; a
/// freed slot is reused by the next new pair, most recently freed first.
/// </remarks>
internal sealed class PairTable<TCollider, TData> where TCollider : EngineObject where TData : struct
{
    readonly Dictionary<long, int> slots = new(PairKeyComparer.Instance);
    Entry[] entries = new Entry[16];
    int used;
    int freed = -1;
    int stamp;
    bool holding;
    int markedThisStep;
    // Pairs in use and not held after the last collect: none, and nothing marked, means a holding step has nothing to say.
    int loose;

    public int Count => slots.Count;

    /// <summary>Starts a step; with <paramref name="keepHeld"/> the pairs held in the last step count as marked again.</summary>
    public void BeginStep(bool keepHeld = false)
    {
        stamp++;
        holding = keepHeld;
        markedThisStep = 0;
    }

    /// <summary>Holds a pair marked in this step: while later steps keep held pairs, it lasts as a quiet pair without being marked.</summary>
    public static void Hold(ref Entry entry) => entry.Held = true;

    /// <summary>Marks a pair as touching in this step; <paramref name="first"/> is true for its first mark of the step.</summary>
    /// <remarks>
    /// The pair is keyed by instance ids, so A is always the collider with the lower id. The data is left as it was:
    /// a caller that fills it clears it on the first mark. The reference holds until the next mark.
    /// </remarks>
    public ref Entry Mark(TCollider a, TCollider b, out bool first)
    {
        if (a.InstanceId > b.InstanceId)
        {
            (a, b) = (b, a);
        }
        long key = Key(a, b);
        ref int slot = ref CollectionsMarshal.GetValueRefOrAddDefault(slots, key, out bool exists);
        if (!exists)
        {
            slot = Take();
            entries[slot] = new Entry { A = a, B = b, Key = key, Slot = slot, InUse = true, Stamp = stamp - 1 };
        }
        return ref Touch(slot, isNew: !exists, out first);
    }

    /// <summary>Marks the pair in a slot that was marked in the last step, so it is still in use, as <see cref="Mark"/> does.</summary>
    public ref Entry MarkAgain(int slot, out bool first) => ref Touch(slot, isNew: false, out first);

    /// <summary>True when the pair was already marked in this step (two triggers find each other; a mesh has many shapes).</summary>
    public bool Marked(TCollider a, TCollider b) => slots.TryGetValue(Key(a, b), out int slot) && entries[slot].Stamp == stamp;

    /// <summary>The pair named by an enter or stay event; valid until the next step marks pairs.</summary>
    public ref Entry EntryAt(int slot) => ref entries[slot];

    /// <summary>The data of a pair named by an enter or stay event; valid until the next step marks pairs.</summary>
    public ref TData DataAt(int slot) => ref entries[slot].Data;

    /// <summary>Adds this step's enters, stays (pairs not marked quiet) and exits to <paramref name="events"/>, and drops the exits.</summary>
    public void Collect(List<PairEvent<TCollider>> events)
    {
        if (holding && loose == 0 && markedThisStep == 0)
        {
            return;
        }
        loose = 0;
        for (int slot = 0; slot < used; slot++)
        {
            ref var entry = ref entries[slot];
            if (!entry.InUse || (entry.Held && holding))
            {
                continue;
            }
            if (!entry.Held)
            {
                loose++;
            }
            if (entry.Stamp != stamp)
            {
                events.Add(new(PairPhase.Exit, entry.A, entry.B, -1));
                if (!entry.Held)
                {
                    loose--;
                }
                slots.Remove(entry.Key);
                entry = new Entry { NextFree = freed };
                freed = slot;
            }
            else if (entry.IsNew)
            {
                events.Add(new(PairPhase.Enter, entry.A, entry.B, slot));
            }
            else if (!entry.Quiet)
            {
                events.Add(new(PairPhase.Stay, entry.A, entry.B, slot));
            }
        }
    }

    public void Clear()
    {
        slots.Clear();
        Array.Clear(entries, 0, used);
        used = 0;
        freed = -1;
        stamp = 0;
        holding = false;
        markedThisStep = 0;
        loose = 0;
    }

    ref Entry Touch(int slot, bool isNew, out bool first)
    {
        ref var entry = ref entries[slot];
        first = entry.Stamp != stamp;
        if (first)
        {
            markedThisStep++;
            entry.Stamp = stamp;
            entry.IsNew = isNew;
            entry.Quiet = true;
            entry.Held = false;
        }
        return ref entry;
    }

    int Take()
    {
        if (freed >= 0)
        {
            int slot = freed;
            freed = entries[slot].NextFree;
            return slot;
        }
        if (used == entries.Length)
        {
            Array.Resize(ref entries, used * 2);
        }
        return used++;
    }

    static long Key(TCollider a, TCollider b)
    {
        int low = Math.Min(a.InstanceId, b.InstanceId);
        int high = Math.Max(a.InstanceId, b.InstanceId);
        return ((long)low << 32) | (uint)high;
    }

    internal struct Entry
    {
        public TCollider A;
        public TCollider B;
        public long Key;

        /// <summary>Where the pair lives in its table, for <see cref="DataAt"/>.</summary>
        public int Slot;
        public int Stamp;
        public int NextFree;
        public bool InUse;
        public bool IsNew;

        /// <summary>Found but resting (both bodies asleep): the pair lasts, but no stay is sent.</summary>
        public bool Quiet;

        /// <summary>Quiet and not new when last marked: lasts through the steps that keep held pairs.</summary>
        public bool Held;

        /// <summary>A value the table's user keeps with the pair, and the round it was worked out in; both start at 0 with the pair.</summary>
        public int Note;
        public int NoteRound;
        public TData Data;
    }
}

internal enum PairPhase
{
    Enter,
    Stay,
    Exit,
}

/// <summary>One enter, stay or exit of a pair; <see cref="Slot"/> names the pair's data in its table (-1 for an exit).</summary>
internal readonly record struct PairEvent<TCollider>(PairPhase Phase, TCollider A, TCollider B, int Slot);
