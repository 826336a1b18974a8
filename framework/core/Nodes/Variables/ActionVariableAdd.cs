namespace Lumenforge.Core;

/// <summary>Adds the value to a number variable.</summary>
public sealed class ActionVariableAdd : ActionVariableOperationBase
{
    protected override float Operate(float current, float operand) => current + operand;
}
