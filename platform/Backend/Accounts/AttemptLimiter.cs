namespace Backend.Accounts;

// Counts attempts per key in a fixed window; a key that reached the limit is blocked until its window ends.
sealed class AttemptLimiter(int limit, TimeSpan window, TimeProvider clock)
{
    const int PruneAbove = 10_000;

    readonly Dictionary<string, (int Count, DateTimeOffset Ends)> attempts = new(StringComparer.Ordinal);

    public bool IsBlocked(string key)
    {
        lock (attempts)
        {
            return attempts.TryGetValue(key, out var entry) && entry.Ends > clock.GetUtcNow() && entry.Count >= limit;
        }
    }

    public void Record(string key)
    {
        var now = clock.GetUtcNow();
        lock (attempts)
        {
            if (attempts.Count > PruneAbove)
            {
                foreach (var stale in attempts.Where(a => a.Value.Ends <= now).Select(a => a.Key).ToList())
                {
                    attempts.Remove(stale);
                }
            }
            attempts[key] = attempts.TryGetValue(key, out var entry) && entry.Ends > now
                ? (entry.Count + 1, entry.Ends)
                : (1, now + window);
        }
    }

    public void Clear(string key)
    {
        lock (attempts)
        {
            attempts.Remove(key);
        }
    }
}
