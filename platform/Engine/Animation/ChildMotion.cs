using System.Numerics;

namespace Engine;

/// <summary>One child of a blend tree: a clip or a nested tree, and where it sits in the tree's parameter space.</summary>
public sealed class ChildMotion
{
    public AnimationClip? clip;
    public BlendTree? blendTree;
    public float threshold;
    public Vector2 position;
    public float timeScale = 1f;

    /// <summary>For direct trees: the float parameter giving this child's weight.</summary>
    public string directBlendParameter = "";

    public ChildMotion()
    {
    }

    public ChildMotion(AnimationClip clip, float threshold)
    {
        this.clip = clip;
        this.threshold = threshold;
    }

    public ChildMotion(AnimationClip clip, Vector2 position)
    {
        this.clip = clip;
        this.position = position;
    }
}
