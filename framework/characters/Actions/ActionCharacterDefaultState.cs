using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Makes a state asset's controller a character's base controller (the graph is rebuilt on it).</summary>
public sealed class ActionCharacterDefaultState : IAction
{
    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public CharacterState? state;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (state is not null && character.Resolve(target)?.animator is { characterAnimation: { } graph } animator && animator)
        {
            graph.ChangeRuntimeController(state.GetRuntimeAnimatorController());
        }
        return true;
    }
}
