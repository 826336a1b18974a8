using Engine;

namespace Lumenforge.Core;

/// <summary>Writes a sprite constant into a variable.</summary>
public sealed class ActionVariablesAssignSprite : IActionVariablesAssign
{
    public VariableProperty variable = new();
    public Sprite? value = null;

    public override void ExecuteAssignement(GameObject? target) => AssignConstant(variable, value, target);
}
