/*
 * Resolves the list for the target and removes the element that select and index designate; a
 * missing or empty list is left alone, and the action returns true either way.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Removes the element at the chosen position of a list variable.</summary>
public sealed class ActionListVariableRemove : IAction
{
    public HelperGetListVariable listVariables = new() { targetType = HelperListVariable.Target.GameObject, select = ListVariables.Position.First };

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        var list = listVariables?.GetListVariables(target);
        if (list && list!.Count > 0)
        {
            list.Remove(listVariables!.select, listVariables.index);
        }
        return true;
    }
}
