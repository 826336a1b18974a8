using Engine;

namespace Lumenforge.Characters;

/// <summary>Animates a character's model; holds what the character hands it: the jump and dash cues, gestures and the ragdoll settings.</summary>
public class CharacterAnimator : Behaviour
{
    /// <summary>Create the ragdoll when the character is created.</summary>
    public bool autoInitializeRagdoll = true;

    /// <summary>The jump chain count of the last jump, for the "JumpChain" parameter.</summary>
    [NonSerialized]
    public int jumpChain;

    /// <summary>Set by a jump until the animation step fires the "Jump" trigger.</summary>
    [NonSerialized]
    public bool jumpTrigger;

    /// <summary>The smoothed "IsDashing" value; a dash sets it to 1 at once.</summary>
    [NonSerialized]
    public float isDashing;

    /// <summary>The one-off gesture last asked for, which the animation graph plays over the state layers.</summary>
    [NonSerialized]
    public Gesture? gesture;

    public void Jump(int jumpChain)
    {
        this.jumpChain = jumpChain;
        jumpTrigger = true;
    }

    public void Dash() => isDashing = 1f;

    /// <summary>Plays a clip once over the state layers, for its length divided by <paramref name="speed"/>.</summary>
    public void CrossFadeGesture(AnimationClip clip, float speed, AvatarMask? avatarMask, float transitionIn, float transitionOut)
    {
        ArgumentNullException.ThrowIfNull(clip);
        gesture = new Gesture(clip, speed, avatarMask, transitionIn, transitionOut);
    }

    /// <summary>A gesture: its clip, speed, mask and fade times in seconds.</summary>
    public readonly record struct Gesture(AnimationClip Clip, float Speed, AvatarMask? AvatarMask, float TransitionIn, float TransitionOut);
}
