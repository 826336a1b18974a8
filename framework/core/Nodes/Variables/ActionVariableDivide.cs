namespace Lumenforge.Core;

/// <summary>Divides a number variable by the value; by 0 it becomes an infinity (or NaN for 0 / 0).</summary>
public sealed class ActionVariableDivide : ActionVariableOperationBase
{
    protected override float Operate(float current, float operand) => current / operand;
}
