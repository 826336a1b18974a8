/*
 * Forwards storage calls to the engine's Preferences and holds no state of its own. The number
 * methods are overridden too, so the base class's conversion to and from text is bypassed; read a
 * number back with the getter that matches its setter.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>The default storage provider: the engine's preference store, entry for entry.</summary>
public sealed class DataProviderDefault : IDataProvider
{
    public override string GetString(string key, string defaultValue = "") => Preferences.GetString(key, defaultValue);

    public override void SetString(string key, string value) => Preferences.SetString(key, value);

    public override void DeleteAll() => Preferences.DeleteAll();

    public override void DeleteKey(string key) => Preferences.DeleteKey(key);

    public override bool HasKey(string key) => Preferences.HasKey(key);

    /// <summary>
    /// Replaces the base's entry-by-entry loop with one call, and passes its result on for the
    /// caller to check.
    /// </summary>
    public override bool SetStrings(IReadOnlyList<KeyValuePair<string, string>> entries) => Preferences.SetStrings(entries);

    public override float GetFloat(string key, float defaultValue = 0f) => Preferences.GetFloat(key, defaultValue);

    public override int GetInt(string key, int defaultValue = 0) => Preferences.GetInt(key, defaultValue);

    public override void SetFloat(string key, float value) => Preferences.SetFloat(key, value);

    public override void SetInt(string key, int value) => Preferences.SetInt(key, value);
}
