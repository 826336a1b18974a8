using Engine;
using Lumenforge.Core;

namespace Lumenforge.Traversal;

/// <summary>Puts a character on a climbable; the list goes on at once while the climb starts on the character.</summary>
public sealed class ActionClimb : IAction
{
    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public TargetGameObject climbable = new(TargetGameObject.Target.GameObject);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (character.Traverser(target) is { } traverser && climbable.GetComponent<Climbable>(target) is { } path && path)
        {
            traverser.StartRoutine(traverser.SetActive(path));
        }
        return true;
    }
}
