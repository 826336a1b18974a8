namespace Realtime.Client;

/// <summary>The view ids the server handed this actor, in blocks; taking one never waits for the server.</summary>
internal sealed class ViewIdPool
{
    readonly Queue<(int Start, int End)> spare = new();
    int next;
    int end;

    public int Remaining { get; private set; }

    public int BlockSize { get; private set; }

    /// <summary>Set while a request for another block is on its way.</summary>
    public bool Requested { get; set; }

    /// <summary>True when less than a block and a half is left and no request is out: a spare block is always at hand.</summary>
    public bool WantsMore => !Requested && BlockSize > 0 && Remaining < BlockSize * 3 / 2;

    public void Clear()
    {
        spare.Clear();
        next = end = 0;
        Remaining = 0;
        BlockSize = 0;
        Requested = false;
    }

    public void Add(int start, int count)
    {
        if (start <= 0 || count <= 0)
        {
            return;
        }
        spare.Enqueue((start, start + count));
        Remaining += count;
        BlockSize = count;
    }

    public bool TryTake(out int id)
    {
        if (next >= end && spare.TryDequeue(out var block))
        {
            (next, end) = block;
        }
        if (next >= end)
        {
            id = 0;
            return false;
        }
        id = next++;
        Remaining--;
        return true;
    }
}
