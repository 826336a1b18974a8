/*
 * Resolves a character's animator, then either fades a layer's states out or puts one new state on
 * that layer, without waiting for the transition. The action field is tested first, so a reset
 * ignores the asset, clip, mask, weight and speed. For a change, the state field picks which of
 * the two inputs is used.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Puts a state asset or a clip on one animation layer of a character, or resets that layer.</summary>
public sealed class ActionCharacterState : IAction
{
    public enum StateAction
    {
        Change = 0,
        Reset = 1,
    }

    public enum StateInput
    {
        StateAsset = 0,
        AnimationClip = 1,
    }

    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public StateAction action = StateAction.Change;
    public CharacterAnimation.Layer layer = CharacterAnimation.Layer.Layer1;
    public AvatarMask? avatarMask;
    public StateInput state = StateInput.StateAsset;
    public CharacterState? stateAsset;
    public AnimationClip? stateClip;
    public float weight = 1f;
    public float transitionTime = 0.25f;
    public NumberProperty speed = new(1f);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        // The pattern rejects null, and the second test rejects an animator the engine has already
        // destroyed.
        if (character.Resolve(target)?.animator is not { } animator || !animator)
        {
            return true;
        }
        if (action == StateAction.Reset)
        {
            animator.ResetState(transitionTime, layer);
        }
        else if (state == StateInput.StateAsset && stateAsset is not null)
        {
            animator.SetState(stateAsset, avatarMask, weight, transitionTime, speed.GetValue(target), layer);
        }
        else if (state == StateInput.AnimationClip && stateClip is not null)
        {
            // The chosen input must itself be filled: with StateAsset selected and stateAsset
            // null, a filled stateClip is still not used and the layer stays as it was.
            animator.SetState(stateClip, avatarMask, weight, transitionTime, speed.GetValue(target), layer);
        }
        return true;
    }
}
