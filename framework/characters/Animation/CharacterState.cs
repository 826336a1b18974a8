using Engine;

namespace Lumenforge.Characters;

/// <summary>An animation state a character's graph can put on a layer: its controller and the clips played on entering and leaving it.</summary>
public sealed class CharacterState : Asset
{
    public enum StateType
    {
        Simple = 0,
        Locomotion = 1,
        Other = 2,
    }

    /// <summary>Fade in and out, in seconds, of the enter and exit clips.</summary>
    const float ClipTransition = 0.15f;

    public StateType type = StateType.Simple;
    public RuntimeAnimatorController? rtcSimple;
    public RuntimeAnimatorController? rtcLocomotion;
    public RuntimeAnimatorController? rtcOther;
    public AnimationClip? enterClip;
    public AvatarMask? enterAvatarMask;
    public AnimationClip? exitClip;
    public AvatarMask? exitAvatarMask;

    public RuntimeAnimatorController? GetRuntimeAnimatorController() => type switch
    {
        StateType.Simple => rtcSimple,
        StateType.Locomotion => rtcLocomotion,
        _ => rtcOther,
    };

    public void StartState(CharacterAnimation graph) => PlayClip(graph, enterClip, enterAvatarMask);

    public void ExitState(CharacterAnimation graph) => PlayClip(graph, exitClip, exitAvatarMask);

    static void PlayClip(CharacterAnimation graph, AnimationClip? clip, AvatarMask? mask)
    {
        ArgumentNullException.ThrowIfNull(graph);
        if (clip is not null)
        {
            graph.CrossFadeGesture(clip, mask, ClipTransition, ClipTransition, 1f);
        }
    }
}
