namespace Engine;

/// <summary>What an animator plays: a controller asset, or an override of one that swaps some of its clips.</summary>
public abstract class RuntimeAnimatorController : Asset
{
    /// <summary>Every clip the controller plays, each once.</summary>
    public abstract IReadOnlyList<AnimationClip> AnimationClips { get; }

    /// <summary>The controller whose layers, states and parameters are played.</summary>
    internal abstract AnimatorController? Layout { get; }

    /// <summary>The clip played in place of <paramref name="clip"/>.</summary>
    internal abstract AnimationClip Resolve(AnimationClip clip);

    public override string ToString() => Name;
}
