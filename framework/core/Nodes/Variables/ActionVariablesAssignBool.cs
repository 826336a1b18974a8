using Engine;

namespace Lumenforge.Core;

/// <summary>Writes a bool constant into a variable.</summary>
public sealed class ActionVariablesAssignBool : IActionVariablesAssign
{
    public VariableProperty variable = new();
    public bool value = true;

    public override void ExecuteAssignement(GameObject? target) => AssignConstant(variable, value, target);
}
