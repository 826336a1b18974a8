namespace Engine;

/// <summary>The kind of platform the game runs as; a desktop build may be set to run as another kind.</summary>
public enum PlatformKind
{
    /// <summary>The desktop development platform.</summary>
    Desktop,
    Android,
}
