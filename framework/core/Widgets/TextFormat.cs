using Engine;

namespace Lumenforge.Core;

/// <summary>Designer texts with a "{0}" slot: a malformed text is logged and shown as written.</summary>
internal static class TextFormat
{
    public static string Apply(string? format, object? argument, Component node)
    {
        format ??= "";
        try
        {
            return string.Format(format, argument);
        }
        catch (FormatException e)
        {
            Log.Warning($"{node.GetType().Name} on {node.Name}: the text \"{format}\" cannot be formatted: {e.Message}", node);
            return format;
        }
    }
}
