using Engine;

namespace Lumenforge.Core;

/// <summary>Reads stored record text; text that does not parse is reported and read as none, so one bad record never stops a load.</summary>
internal static class SaveText
{
    public static T? Parse<T>(string text, string key) where T : class => Parse(text, typeof(T), key) as T;

    public static object? Parse(string text, Type type, string key)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        try
        {
            return RecordJson.FromJson(text, type);
        }
        catch (RecordFormatException e)
        {
            Log.Warning($"Saved record {key} could not be read and was skipped: {e.Message}");
            return null;
        }
    }
}
