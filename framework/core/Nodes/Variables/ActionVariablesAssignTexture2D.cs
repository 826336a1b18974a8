using Engine;

namespace Lumenforge.Core;

/// <summary>Writes a texture constant into a variable.</summary>
public sealed class ActionVariablesAssignTexture2D : IActionVariablesAssign
{
    public VariableProperty variable = new();
    public Texture2D? value = null;

    public override void ExecuteAssignement(GameObject? target) => AssignConstant(variable, value, target);
}
