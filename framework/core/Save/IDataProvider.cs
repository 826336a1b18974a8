using System.Globalization;
using Engine;

namespace Lumenforge.Core;

/// <summary>Where saved records go: a text store by key. Number entries are text in the base class.</summary>
public abstract class IDataProvider : Asset
{
    public string title = "";
    public string description = "";

    public abstract string GetString(string key, string defaultValue = "");

    public abstract void SetString(string key, string value);

    public abstract void DeleteAll();

    public abstract void DeleteKey(string key);

    public abstract bool HasKey(string key);

    /// <summary>Writes several text entries as one change where the store can; false when nothing was written.</summary>
    public virtual bool SetStrings(IReadOnlyList<KeyValuePair<string, string>> entries)
    {
        foreach (var (key, value) in entries)
        {
            SetString(key, value);
        }
        return true;
    }

    public virtual float GetFloat(string key, float defaultValue = 0f) =>
        float.TryParse(GetString(key, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : defaultValue;

    public virtual int GetInt(string key, int defaultValue = 0) =>
        int.TryParse(GetString(key, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : defaultValue;

    public virtual void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public virtual void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));
}
