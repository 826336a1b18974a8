/*
 * Finds the hand IK through the character's animator and starts a reach or a release on the chosen
 * limb, passing the same duration to either. A missing or destroyed animator or hand IK makes it a
 * no-op that still completes.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Reaches a character's hand towards an object, or lets go.</summary>
public sealed class ActionCharacterHand : IAction
{
    public enum HandAction
    {
        Reach = 0,
        LetGo = 1,
    }

    public TargetCharacter character = new(TargetCharacter.Target.Character);
    public HandAction action = HandAction.Reach;
    public CharacterHandIK.Limb hand = CharacterHandIK.Limb.LeftHand;
    public TargetGameObject reachTarget = new(TargetGameObject.Target.GameObject);
    public float duration = 0.5f;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (character.Resolve(target)?.animator is not { } animator || !animator || animator.GetCharacterHandIK() is not { } hands || !hands)
        {
            return true;
        }
        if (action == HandAction.LetGo)
        {
            hands.LetGo(hand, duration);
        }
        else if (reachTarget.GetTransform(target) is { } reach)
        {
            // Without a resolved transform no call is made, so the hand keeps its current reach.
            hands.Reach(hand, reach, duration);
        }
        return true;
    }
}
