namespace Lumenforge.Core.Tests.Save;

/// <summary>A storage provider that keeps its entries in memory and notes the order keys were written in.</summary>
public sealed class MemoryProvider : IDataProvider
{
    public readonly Dictionary<string, string> entries = [];
    public readonly List<string> writes = [];
    public bool refuseBatches;

    public override string GetString(string key, string defaultValue = "") => entries.GetValueOrDefault(key, defaultValue);

    public override void SetString(string key, string value)
    {
        entries[key] = value;
        writes.Add(key);
    }

    public override bool SetStrings(IReadOnlyList<KeyValuePair<string, string>> batch) => !refuseBatches && base.SetStrings(batch);

    public override void DeleteAll() => entries.Clear();

    public override void DeleteKey(string key) => entries.Remove(key);

    public override bool HasKey(string key) => entries.ContainsKey(key);
}
