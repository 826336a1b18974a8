/*
 * Wraps one clip in a node of the graph and hands it to PlayableState, whose Update then does the
 * blending and the end check.
 */
using Engine;

namespace Lumenforge.Characters;

/// <summary>A state that plays one clip until stopped.</summary>
public sealed class PlayableStateClip : PlayableState
{
    public PlayableStateClip(AnimationGraph graph, AnimationClip clip, AvatarMask? avatarMask, int layer, double startTime,
        float speed, float weight, float transition)
        : base(AnimationClipNode.Create(graph, clip), avatarMask, layer, startTime, speed, weight, transition)
    {
        AnimationClip = clip;
    }
}
