using Backend.Server;
using Backend.Wire;

namespace Backend.Accounts;

// Counts attempts per key in a fixed window; a key that reached the limit is refused until its window ends.
sealed class AttemptLimiter(int limit, TimeSpan window, TimeProvider clock)
{
    const int PruneAbove = 10_000;

    readonly Dictionary<string, (int Count, DateTimeOffset Ends)> attempts = new(StringComparer.Ordinal);

    /// <summary>Counts an attempt unless the key is at its limit; the check and the count are one step, so racing callers cannot pass together.</summary>
    public bool TryTake(string key)
    {
        var now = clock.GetUtcNow();
        lock (attempts)
        {
            Prune(now);
            var live = attempts.TryGetValue(key, out var entry) && entry.Ends > now;
            if (live && entry.Count >= limit)
            {
                return false;
            }
            attempts[key] = live ? (entry.Count + 1, entry.Ends) : (1, now + window);
            return true;
        }
    }

    /// <summary>Counts an attempt, or refuses the call with 429 and <paramref name="refusal"/> when the key is at its limit.</summary>
    public void Take(string key, string refusal)
    {
        if (!TryTake(key))
        {
            throw new BackendException(ErrorCodes.TooManyAttempts, refusal, 429);
        }
    }

    /// <summary>Gives back one counted attempt, for an attempt that turned out not to count (a successful sign-in).</summary>
    public void GiveBack(string key)
    {
        lock (attempts)
        {
            if (attempts.TryGetValue(key, out var entry) && entry.Count > 0)
            {
                attempts[key] = (entry.Count - 1, entry.Ends);
            }
        }
    }

    public void Clear(string key)
    {
        lock (attempts)
        {
            attempts.Remove(key);
        }
    }

    void Prune(DateTimeOffset now)
    {
        if (attempts.Count > PruneAbove)
        {
            foreach (var stale in attempts.Where(a => a.Value.Ends <= now).Select(a => a.Key).ToList())
            {
                attempts.Remove(stale);
            }
        }
    }
}
