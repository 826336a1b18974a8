using Engine;

namespace Lumenforge.Core;

/// <summary>Writes into a variable a scene object: the constant, a variable, the player or the invoker.</summary>
public sealed class ActionVariablesAssignGameObject : IActionVariablesAssign
{
    public VariableProperty variable = new();
    public GameObject? value = null;

    public override void ExecuteAssignement(GameObject? target) => AssignFromAny(variable, value, source => source, target);
}
