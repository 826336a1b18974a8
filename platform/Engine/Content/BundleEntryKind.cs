namespace Engine;

/// <summary>What a bundle entry holds, as its manifest declares it.</summary>
public enum BundleEntryKind
{
    /// <summary>A scene data document (JSON).</summary>
    Scene,

    /// <summary>An object template document (JSON).</summary>
    Template,

    /// <summary>A settings asset document (JSON).</summary>
    Settings,

    /// <summary>A binary clip (video or sound).</summary>
    Clip,
}
