/*
 * Hands the character's locomotion a leader and two radii, where a null leader stands for not
 * following. Both modes go through the same FollowTarget call.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Makes a character follow an object between two radii, or stop following.</summary>
public sealed class ActionCharacterFollow : IAction
{
    public enum ActionType
    {
        Follow = 0,
        StopFollow = 1,
    }

    public TargetCharacter character = new(TargetCharacter.Target.Character);
    public ActionType actionType = ActionType.Follow;
    public TargetGameObject followTarget = new(TargetGameObject.Target.GameObject);
    public float followMinRadius = 2f;
    public float followMaxRadius = 4f;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (character.Resolve(target) is { } follower)
        {
            // A follow target that cannot be resolved also gives null, so Follow then makes the
            // same call as StopFollow.
            var leader = actionType == ActionType.Follow ? followTarget.GetTransform(target) : null;
            follower.characterLocomotion.FollowTarget(leader, followMinRadius, followMaxRadius);
        }
        return true;
    }
}
