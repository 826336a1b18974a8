namespace ContentPacker;

/// The version file the game reads first: {"versionBundle": "..."}.
internal sealed class VersionFile
{
    public string versionBundle = "0";
}
