namespace Engine;

/// <summary>The game's preference store: one SQLite file in the persistent-data folder unless another store is put in use.</summary>
public static class Preferences
{
    public const string FileName = "preferences.db";

    static readonly object gate = new();
    static PreferenceStore? current;

    public static PreferenceStore Store
    {
        get
        {
            lock (gate)
            {
                return current ??= SqlitePreferenceStore.Open(Path.Combine(PersistentData.Path, FileName));
            }
        }
    }

    /// <summary>Puts a store in use and returns the one it replaces (not disposed), if any was open.</summary>
    public static PreferenceStore? Use(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        lock (gate)
        {
            var previous = current;
            current = store;
            return previous;
        }
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool SetStrings(IReadOnlyList<KeyValuePair<string, string>> batch) => Store.SetStrings(batch);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Save();
}
