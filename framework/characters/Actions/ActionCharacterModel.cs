/*
 * Passes the resolved model to the character's animator, which does the replacement.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Replaces a character's model by a copy of another.</summary>
public sealed class ActionCharacterModel : IAction
{
    public TargetCharacter character = new(TargetCharacter.Target.Character);
    public TargetGameObject prefabModel = new(TargetGameObject.Target.GameObject);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        // Needs a live inner animator as well as the component holding it; otherwise, or without a
        // model, nothing changes.
        if (character.Resolve(target)?.animator is { } animator && animator && animator.animator
            && prefabModel.GetGameObject(target) is { } model)
        {
            animator.ChangeModel(model);
        }
        return true;
    }
}
