using Engine;

namespace Lumenforge.Core;

/// <summary>Writes into a variable a text: the constant, a variable, or the player's or invoker's name.</summary>
public sealed class ActionVariablesAssignString : IActionVariablesAssign
{
    public VariableProperty variable = new();
    public string value = "";

    public override void ExecuteAssignement(GameObject? target) => AssignFromAny(variable, value, source => source.Name, target);
}
