namespace Engine;

/// <summary>A queued scene load or unload, advanced by the loop one stage per frame.</summary>
internal sealed class SceneLoadOperation(string name, LoadSceneMode mode, Scene? unloadTarget, bool immediate) : AsyncOperation
{
    public string Name { get; } = name;
    public LoadSceneMode Mode { get; } = mode;

    /// <summary>The scene to unload; none for a load.</summary>
    public Scene? UnloadTarget { get; } = unloadTarget;

    /// <summary>A synchronous load completes in the first frame after the request; an asynchronous one takes two.</summary>
    public bool Immediate { get; } = immediate;

    public bool Prepared { get; set; }
}
