using System.Text.RegularExpressions;

namespace ContentPacker;

/// Names that end up in server paths and manifests: plain letters, digits and a few marks, never a path.
internal static partial class SafeName
{
    /// <summary>Bundle names and versions: they become folder and file names on the server.</summary>
    public static bool IsSafePathName(string name) => PathName().IsMatch(name) && !name.Contains("..", StringComparison.Ordinal);

    /// <summary>Entry names, taken from content file names: spaces and parentheses are allowed too.</summary>
    public static bool IsSafeEntryName(string name) => EntryName().IsMatch(name);

    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9._-]{0,63}$")]
    private static partial Regex PathName();

    [GeneratedRegex("^[A-Za-z0-9_][A-Za-z0-9 _.()-]{0,127}$")]
    private static partial Regex EntryName();
}
