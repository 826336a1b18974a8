using Engine;

namespace Lumenforge.Core;

/// <summary>The list of every key written for one profile, so that a profile can be deleted whole.</summary>
public sealed class KeysData
{
    [Serializable]
    public sealed class Data
    {
        public List<string> keys = [];
    }

    // The last key list read for a merge, and the stored text it came from.
    string? readText;
    List<string> readKeys = [];

    public static string GetKey(int profile) => SaveKeys.KeyReferences(profile);

    public Data GetCurrentKeys(int profile) => new() { keys = [.. StoredKeys(profile)] };

    /// <summary>The stored list (repeats dropped) followed by the new keys not yet in it; never shrinks.</summary>
    public Data Merge(int profile, IEnumerable<string> written)
    {
        var merged = new List<string>();
        foreach (var key in StoredKeys(profile).Concat(written))
        {
            if (!merged.Contains(key))
            {
                merged.Add(key);
            }
        }
        return new Data { keys = merged };
    }

    public void Update(int profile, IEnumerable<string> keys) =>
        DatabaseGeneral.Load().GetDataProvider()?.SetString(GetKey(profile), RecordJson.ToJson(Merge(profile, keys)));

    /// <summary>The stored key list, read again only when the stored text is another string than last time.</summary>
    IReadOnlyList<string> StoredKeys(int profile)
    {
        var text = DatabaseGeneral.Load().GetDataProvider()?.GetString(GetKey(profile), "") ?? "";
        if (!ReferenceEquals(text, readText))
        {
            readKeys = (SaveText.Parse<Data>(text, GetKey(profile)) ?? new Data()).keys;
            readText = text;
        }
        return readKeys;
    }

    /// <summary>Deletes every listed key of the profile, then the list itself.</summary>
    public void Delete(int profile)
    {
        var provider = DatabaseGeneral.Load().GetDataProvider();
        if (provider is null)
        {
            return;
        }
        foreach (var key in GetCurrentKeys(profile).keys)
        {
            provider.DeleteKey(key);
        }
        provider.DeleteKey(GetKey(profile));
    }
}
