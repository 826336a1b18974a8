using Engine;
using Lumenforge.Core;

namespace Lumenforge.Stats;

/// <summary>Base of the stat and attribute change actions: an operation by an amount or by a formula's result.</summary>
public abstract class ActionChangeValue : IAction
{
    public enum Operation
    {
        Set = 0,
        Add = 1,
        Subtract = 2,
        Multiply = 3,
        Divide = 4,
    }

    public enum ValueType
    {
        Value = 0,
        Formula = 1,
    }

    public TargetGameObject target = new(TargetGameObject.Target.Player);
    public TargetGameObject opponent = new(TargetGameObject.Target.Invoker);
    public Operation operation = Operation.Add;
    public ValueType valueType = ValueType.Value;
    public NumberProperty amount = new(1f);

    /// <summary>With <see cref="ValueType.Formula"/>: calculated from 0 with the target's stats and the opponent's as "other".</summary>
    public FormulaAsset? formula;

    /// <summary>Always finishes; missing definitions, targets or components change nothing, silently.</summary>
    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (ChangedName() is not { } name || StatsNodes.Find(this.target, target) is not { } stats)
        {
            return true;
        }
        float value;
        if (valueType == ValueType.Formula)
        {
            if (!StatsNodes.TryCalculate(formula, 0f, stats, StatsNodes.Find(opponent, target), out value))
            {
                return true;
            }
        }
        else
        {
            value = amount.GetValue(target);
        }
        switch (operation)
        {
            case Operation.Set:
                Set(stats, name, value);
                break;
            case Operation.Add:
                Add(stats, name, value);
                break;
            case Operation.Subtract:
                Add(stats, name, -value);
                break;
            case Operation.Multiply:
                Multiply(stats, name, value);
                break;
            case Operation.Divide when value == 0f:
                Log.Warning($"{name} was not divided by zero and stays unchanged.", this);
                break;
            case Operation.Divide:
                Multiply(stats, name, 1f / value);
                break;
        }
        return true;
    }

    /// <summary>The unique name of the stat or attribute changed; none when it is not set.</summary>
    protected abstract string? ChangedName();

    protected abstract void Set(Stats stats, string name, float value);

    protected abstract void Add(Stats stats, string name, float value);

    protected abstract void Multiply(Stats stats, string name, float value);
}
