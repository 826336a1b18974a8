namespace Engine;

public enum LoadSceneMode
{
    /// <summary>Replaces every loaded scene except what is kept across loads.</summary>
    Single,

    /// <summary>Adds the scene beside those already loaded.</summary>
    Additive,
}
