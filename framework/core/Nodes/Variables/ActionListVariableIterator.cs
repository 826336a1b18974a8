/*
 * Resolves a list variable for the invoker, then does the one iterator operation that was chosen.
 * The pointer number is read only when setting the iterator, and the variable is used only when
 * storing it, so the other inputs have no effect. A list that does not resolve changes nothing.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Moves a list variable's iterator (to a number, forwards, backwards) or stores it in a variable.</summary>
public sealed class ActionListVariableIterator : IAction
{
    public enum Operation
    {
        VariableToIterator = 0,
        IteratorToVariable = 1,
        IteratorToNext = 2,
        IteratorToPrevious = 3,
    }

    public Operation operation = Operation.VariableToIterator;
    public HelperListVariable listVariables = new() { targetType = HelperListVariable.Target.GameObject };
    public VariableProperty variable = new();
    public NumberProperty pointer = new(0f);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        var list = listVariables?.GetListVariables(target);
        if (!list)
        {
            return true;
        }
        switch (operation)
        {
            case Operation.VariableToIterator:
                // The number comes from pointer, not from the variable field, whatever the
                // operation's name suggests.
                list!.SetInterator((pointer ?? new()).GetInt(target));
                break;
            case Operation.IteratorToVariable:
                VariableWrites.Set(variable, list!.iterator, target, this);
                break;
            case Operation.IteratorToNext:
                list!.NextIterator();
                break;
            case Operation.IteratorToPrevious:
                list!.PrevIterator();
                break;
        }
        return true;
    }
}
