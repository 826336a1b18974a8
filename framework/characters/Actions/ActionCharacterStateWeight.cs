using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Sets the weight the states of one animation layer of a character blend towards.</summary>
public sealed class ActionCharacterStateWeight : IAction
{
    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public CharacterAnimation.Layer layer = CharacterAnimation.Layer.Layer1;
    public NumberProperty weight = new(1f);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (character.Resolve(target)?.animator is { } animator && animator)
        {
            animator.ChangeStateWeight(layer, weight.GetValue(target));
        }
        return true;
    }
}
