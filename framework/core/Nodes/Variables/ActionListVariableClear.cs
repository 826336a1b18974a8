using Engine;

namespace Lumenforge.Core;

/// <summary>Empties a list variable, or removes only its empty elements (none, or a destroyed object).</summary>
public sealed class ActionListVariableClear : IAction
{
    public enum ClearType
    {
        ClearAll = 0,
        ClearEmpty = 1,
    }

    public ClearType clear = ClearType.ClearAll;
    public HelperListVariable listVariables = new() { targetType = HelperListVariable.Target.GameObject };

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        var list = listVariables?.GetListVariables(target);
        if (!list)
        {
            return true;
        }
        for (int i = list!.Count - 1; i >= 0; i--)
        {
            switch (clear)
            {
                case ClearType.ClearAll:
                    list.Remove(i);
                    break;
                // A destroyed object already reads as none.
                case ClearType.ClearEmpty when list.Get(i)?.Get() is null:
                    list.Remove(i);
                    break;
            }
        }
        return true;
    }
}
