namespace Desktop.Rendering;

/// <summary>Counts a cache's frames and, every few seconds, frees its entries not used for a while.</summary>
internal sealed class UnusedEntries<TKey, TEntry>(Dictionary<TKey, TEntry> entries, Func<TEntry, int> lastUsed, Action<TKey> free)
    where TKey : notnull
{
    const int CheckEveryFrames = 120;
    const int FreeAfterFrames = 300;

    readonly List<TKey> stale = [];

    /// <summary>The frame number an entry records as its last use.</summary>
    public int Frame { get; private set; }

    public void EndFrame()
    {
        if (++Frame % CheckEveryFrames != 0)
        {
            return;
        }
        stale.Clear();
        foreach (var (key, entry) in entries)
        {
            if (Frame - lastUsed(entry) > FreeAfterFrames)
            {
                stale.Add(key);
            }
        }
        foreach (var key in stale)
        {
            free(key);
        }
    }
}
