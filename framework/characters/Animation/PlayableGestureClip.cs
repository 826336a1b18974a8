using Engine;

namespace Lumenforge.Characters;

/// <summary>A gesture that plays one clip once, for the clip's length.</summary>
public sealed class PlayableGestureClip : PlayableGesture
{
    public PlayableGestureClip(AnimationGraph graph, AnimationClip clip, AvatarMask? avatarMask, float fadeIn, float fadeOut, float speed)
        : base(AnimationClipNode.Create(graph, clip), avatarMask, fadeIn, fadeOut, speed)
    {
        Clip = clip;
        source.Duration = clip.Length;
    }

    public AnimationClip Clip { get; }
}
