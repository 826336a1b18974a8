using Engine;

namespace Lumenforge.Core;

/// <summary>Writes a number constant into a variable.</summary>
public sealed class ActionVariablesAssignNumber : IActionVariablesAssign
{
    public VariableProperty variable = new();
    public float value = 1f;

    public override void ExecuteAssignement(GameObject? target) => AssignConstant(variable, value, target);
}
