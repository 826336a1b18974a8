namespace Engine;

/// <summary>Which clock an animation graph's nodes advance by.</summary>
public enum AnimationGraphTimeMode
{
    GameTime,
    UnscaledTime,

    /// <summary>Only <see cref="AnimationGraph.Evaluate"/> advances the graph.</summary>
    Manual,
}
