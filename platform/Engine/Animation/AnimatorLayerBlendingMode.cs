namespace Engine;

/// <summary>How a layer combines with the layers under it.</summary>
public enum AnimatorLayerBlendingMode
{
    /// <summary>The layer's pose replaces the pose below, by the layer's weight.</summary>
    Override,

    /// <summary>The layer's motion, relative to its clips' first frame, is added on top.</summary>
    Additive,
}
