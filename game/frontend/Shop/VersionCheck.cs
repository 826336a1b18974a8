namespace Game.Frontend;

/// <summary>Title data "VersionCheck": the application version the backend accepts.</summary>
[Serializable]
public sealed class VersionCheck
{
    public string version = "";
}
