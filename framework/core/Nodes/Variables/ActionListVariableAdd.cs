/*
 * Resolves the list and the object for the invoker and pushes only when both are alive, so a
 * missing one leaves the list as it was.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Inserts a selected object into a list variable at the chosen position.</summary>
public sealed class ActionListVariableAdd : IAction
{
    public HelperGetListVariable listVariables = new() { targetType = HelperListVariable.Target.GameObject, select = ListVariables.Position.First };
    public TargetGameObject item = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        var list = listVariables?.GetListVariables(target);
        var element = item?.GetGameObject(target);
        // A list that resolved proves listVariables is not null, which the unguarded reads of
        // select and index rely on.
        if (list && element)
        {
            VariableWrites.Push(list!, element, listVariables!.select, listVariables.index, this);
        }
        return true;
    }
}
