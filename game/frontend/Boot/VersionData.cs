namespace Game.Frontend;

/// <summary>The version file of the content server: the version of the bundles it serves.</summary>
[Serializable]
public sealed class VersionData
{
    public string versionBundle = "0";
}
