namespace Engine;

/// <summary>A key-value store of int, float and text preferences; reads come from memory, each write goes through at once.</summary>
/// <remarks>An entry keeps the kind it was written with: reading it as another kind gives the caller's default.</remarks>
public abstract class PreferenceStore : IDisposable
{
    readonly Dictionary<string, object> entries = new(StringComparer.Ordinal);
    readonly object gate = new();
    bool disposed;

    private protected PreferenceStore()
    {
    }

    public int GetInt(string key, int defaultValue = 0) => Get(key) is int value ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => Get(key) is float value ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") => Get(key) is string value ? value : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    /// <summary>Writes several text entries as one change: after a crash either all of them are stored or none.</summary>
    /// <returns>False, with nothing changed, when the backing refused the change.</returns>
    public bool SetStrings(IReadOnlyList<KeyValuePair<string, string>> batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        foreach (var (key, value) in batch)
        {
            ArgumentNullException.ThrowIfNull(key);
            ArgumentNullException.ThrowIfNull(value);
        }
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            var changes = Changes(batch);
            if (changes.Count == 0)
            {
                return true;
            }
            if (!WriteAll(changes))
            {
                return false;
            }
            foreach (var (key, value) in changes)
            {
                entries[key] = value;
            }
            return true;
        }
    }

    public bool HasKey(string key) => Get(key) is not null;

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (entries.Remove(key))
            {
                Remove(key);
            }
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            entries.Clear();
            RemoveAll();
        }
    }

    /// <summary>Makes every write so far durable; writes are already atomic and survive a crash of the process.</summary>
    public void Save()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            Flush();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (!disposed)
            {
                disposed = true;
                Close();
            }
        }
        GC.SuppressFinalize(this);
    }

    /// <summary>Fills the store from what its backing already holds, before first use.</summary>
    private protected void Preload(string key, object value) => entries[key] = value;

    // The backing's side of each operation; a store kept in memory only has nothing to do.
    private protected virtual void Write(string key, object value)
    {
    }

    private protected virtual bool WriteAll(IReadOnlyList<KeyValuePair<string, string>> batch)
    {
        foreach (var (key, value) in batch)
        {
            Write(key, value);
        }
        return true;
    }

    private protected virtual void Remove(string key)
    {
    }

    private protected virtual void RemoveAll()
    {
    }

    private protected virtual void Flush()
    {
    }

    private protected virtual void Close()
    {
    }

    /// <summary>The entries of a batch that differ from what is stored: an unchanged entry is not written again.</summary>
    /// <remarks>An entry equal to the stored value still counts when an earlier entry of the batch changed its key.</remarks>
    List<KeyValuePair<string, string>> Changes(IReadOnlyList<KeyValuePair<string, string>> batch)
    {
        var changes = new List<KeyValuePair<string, string>>();
        foreach (var entry in batch)
        {
            bool unchanged = entries.TryGetValue(entry.Key, out var stored) && stored is string text && text == entry.Value;
            if (!unchanged || Changes(changes, entry.Key))
            {
                changes.Add(entry);
            }
        }
        return changes;
    }

    static bool Changes(List<KeyValuePair<string, string>> changes, string key)
    {
        foreach (var change in changes)
        {
            if (change.Key == key)
            {
                return true;
            }
        }
        return false;
    }

    object? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return entries.GetValueOrDefault(key);
        }
    }

    void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            entries[key] = value;
            Write(key, value);
        }
    }
}
