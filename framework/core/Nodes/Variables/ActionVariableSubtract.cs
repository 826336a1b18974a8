namespace Lumenforge.Core;

/// <summary>Subtracts the value from a number variable.</summary>
public sealed class ActionVariableSubtract : ActionVariableOperationBase
{
    protected override float Operate(float current, float operand) => current - operand;
}
