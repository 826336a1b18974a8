namespace Engine;

/// <summary>One clip of a controller and the clip an override controller plays in its place.</summary>
public sealed class AnimationClipOverride
{
    public AnimationClip? original;
    public AnimationClip? replacement;
}
