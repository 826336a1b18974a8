namespace Lumenforge.Core;

/// <summary>Multiplies a number variable by the value.</summary>
public sealed class ActionVariableMultiply : ActionVariableOperationBase
{
    protected override float Operate(float current, float operand) => current * operand;
}
