using Engine;

namespace Lumenforge.Core;

/// <summary>Base of the assignment actions: where the value comes from (the player, the invoker, the constant or a variable).</summary>
public abstract class IActionVariablesAssign : IAction
{
    public enum ValueFrom
    {
        Player = 0,
        Invoker = 1,
        Constant = 2,
        GlobalVariable = 3,
        LocalVariable = 4,
        ListVariable = 5,
    }

    public ValueFrom valueFrom = ValueFrom.Constant;
    public HelperGlobalVariable? global = new();
    public HelperLocalVariable? local = new();
    public HelperGetListVariable? list = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        ExecuteAssignement(target);
        return true;
    }

    public virtual void ExecuteAssignement(GameObject? target)
    {
    }

    /// <summary>The constant-only assignments: they write their constant when the source is the constant, nothing otherwise.</summary>
    protected void AssignConstant(VariableProperty? variable, object? value, GameObject? target)
    {
        if (valueFrom == ValueFrom.Constant)
        {
            VariableWrites.Set(variable, value, target, this);
        }
    }

    /// <summary>The assignments that honour every source: an object gives what <paramref name="fromObject"/> makes of it.</summary>
    protected void AssignFromAny(VariableProperty? variable, object? constant, Func<GameObject, object?> fromObject, GameObject? target)
    {
        switch (valueFrom)
        {
            case ValueFrom.Player or ValueFrom.Invoker:
                var source = valueFrom == ValueFrom.Player ? HookPlayer.Instance?.GameObject : target;
                if (source)
                {
                    VariableWrites.Set(variable, fromObject(source!), target, this);
                }
                break;
            case ValueFrom.Constant:
                VariableWrites.Set(variable, constant, target, this);
                break;
            case ValueFrom.GlobalVariable:
                VariableWrites.Set(variable, (global ??= new()).Get(target), target, this);
                break;
            case ValueFrom.LocalVariable:
                VariableWrites.Set(variable, (local ??= new()).Get(target), target, this);
                break;
            case ValueFrom.ListVariable:
                VariableWrites.Set(variable, (list ??= new()).Get(target), target, this);
                break;
        }
    }
}
