using System.Collections;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Plays a clip once on a character as a gesture, optionally waiting until it has played.</summary>
/// <remarks>A waited gesture at a speed of 0 or less never plays through, so the action does not wait for it.</remarks>
public sealed class ActionCharacterGesture : IAction
{
    public TargetCharacter character = new(TargetCharacter.Target.Character);
    public AnimationClip? clip;
    public AvatarMask? avatarMask;
    public NumberProperty speed = new(1f);
    public float fadeIn = 0.1f;
    public float fadeOut = 0.1f;
    public bool waitTillComplete;

    [NonSerialized]
    public CharacterAnimator? characterAnimator;

    [NonSerialized]
    public bool forceStop;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (clip is not null && character.Resolve(target) is { } actor && actor.animator)
        {
            characterAnimator = actor.animator;
            characterAnimator!.CrossFadeGesture(clip, speed.GetValue(target), avatarMask, fadeIn, fadeOut);
        }
        return !waitTillComplete;
    }

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        forceStop = false;
        if (clip is not null && character.Resolve(target) is { } actor && actor.animator)
        {
            float rate = speed.GetValue(target);
            if (rate > 0f)
            {
                float end = Time.Now + clip.Length / rate;
                while (!forceStop && !(Time.Now > end))
                {
                    yield return null;
                }
            }
        }
        yield return 0;
    }

    public override void Stop()
    {
        forceStop = true;
        if (characterAnimator)
        {
            characterAnimator!.StopGesture(fadeOut);
        }
    }
}
