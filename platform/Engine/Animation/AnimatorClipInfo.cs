namespace Engine;

/// <summary>A clip that is playing and the weight it is blended with.</summary>
public readonly record struct AnimatorClipInfo(AnimationClip Clip, float Weight);
