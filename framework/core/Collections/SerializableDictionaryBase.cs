using System.Collections;
using Engine;

namespace Lumenforge.Core;

/// <summary>A map that data stores as two parallel arrays, <c>keys</c> and <c>values</c>, filled before writing and rebuilt after reading.</summary>
public class SerializableDictionaryBase<TKey, TValue> : IDictionary<TKey, TValue>, ISerializationCallbacks where TKey : notnull
{
    [NonSerialized]
    public Dictionary<TKey, TValue> dictionary = [];

    public TKey[]? keys;
    public TValue[]? values;

    public int Count => dictionary.Count;
    public bool IsReadOnly => false;
    public ICollection<TKey> Keys => dictionary.Keys;
    public ICollection<TValue> Values => dictionary.Values;

    public TValue this[TKey key]
    {
        get => dictionary[key];
        set => dictionary[key] = value;
    }

    public void Add(TKey key, TValue value) => dictionary.Add(key, value);
    public bool ContainsKey(TKey key) => dictionary.ContainsKey(key);
    public bool Remove(TKey key) => dictionary.Remove(key);
    public bool TryGetValue(TKey key, out TValue value) => dictionary.TryGetValue(key, out value!);
    public void Clear() => dictionary.Clear();
    public void Add(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)dictionary).Add(item);
    public bool Contains(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)dictionary).Contains(item);
    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => ((ICollection<KeyValuePair<TKey, TValue>>)dictionary).CopyTo(array, arrayIndex);
    public bool Remove(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)dictionary).Remove(item);
    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => dictionary.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Copies the map into the two arrays, in the map's order; an empty map stores neither.</summary>
    public void OnBeforeSerialize()
    {
        if (dictionary.Count == 0)
        {
            keys = null;
            values = null;
            return;
        }
        keys = [.. dictionary.Keys];
        values = [.. dictionary.Values];
    }

    /// <summary>Rebuilds the map when both arrays are present (a missing value is the default; a repeated key keeps its last value).</summary>
    public void OnAfterDeserialize()
    {
        if (keys is not null && values is not null)
        {
            dictionary.Clear();
            for (int i = 0; i < keys.Length; i++)
            {
                dictionary[keys[i]] = i < values.Length ? values[i] : default!;
            }
        }
        keys = null;
        values = null;
    }
}
