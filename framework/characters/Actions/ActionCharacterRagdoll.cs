using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Drops a character into its ragdoll (standing up by itself once still, when asked) or makes it recover.</summary>
public sealed class ActionCharacterRagdoll : IAction
{
    public enum Operation
    {
        Ragdoll = 0,
        Recover = 1,
    }

    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public Operation turnTo = Operation.Ragdoll;
    public bool autoRecover;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (character.Resolve(target) is { } actor)
        {
            actor.SetRagdoll(turnTo == Operation.Ragdoll, turnTo == Operation.Ragdoll && autoRecover);
        }
        return true;
    }
}
