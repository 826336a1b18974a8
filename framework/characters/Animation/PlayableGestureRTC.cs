using Engine;

namespace Lumenforge.Characters;

/// <summary>A gesture that plays a controller once, for the length of its longest clip, with its float parameters set.</summary>
public sealed class PlayableGestureRTC : PlayableGesture
{
    public PlayableGestureRTC(AnimationGraph graph, RuntimeAnimatorController controller, AvatarMask? avatarMask,
        float fadeIn, float fadeOut, float speed, PlayableGesture.Parameter[]? parameters)
        : base(AnimatorControllerNode.Create(graph, controller), avatarMask, fadeIn, fadeOut, speed)
    {
        Controller = controller;
        var node = (AnimatorControllerNode)source;
        foreach (var parameter in parameters ?? [])
        {
            node.SetFloat(parameter.id, parameter.value);
        }
        float longest = 0f;
        foreach (var clip in controller.AnimationClips)
        {
            longest = MathF.Max(longest, clip.Length);
        }
        source.Duration = longest;
    }

    public RuntimeAnimatorController Controller { get; }
}
