using Engine;

namespace Lumenforge.Core;

/// <summary>Writes a colour constant into a variable.</summary>
public sealed class ActionVariablesAssignColor : IActionVariablesAssign
{
    public VariableProperty variable = new();
    public Color value = new(1f, 1f, 1f, 1f);

    public override void ExecuteAssignement(GameObject? target) => AssignConstant(variable, value, target);
}
