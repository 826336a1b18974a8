using System.Globalization;

namespace Lumenforge.Core;

/// <summary>The keys of the framework's store: one record of one profile, a profile's key list, the profile index.</summary>
public static class SaveKeys
{
    public const string PROFILES = "gamedata:profiles";

    /// <summary>"gamedata:{0:D2}:{1}": the profile with at least two digits (-1 gives -01), then the record's unique name.</summary>
    public static string Record(int profile, string uniqueName) =>
        string.Format(CultureInfo.InvariantCulture, "gamedata:{0:D2}:{1}", profile, uniqueName);

    public static string KeyReferences(int profile) => Record(profile, "key-references");
}
