using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>Writes into a variable a three-vector: the constant, a variable, or the player's or invoker's world position.</summary>
public sealed class ActionVariablesAssignVector3 : IActionVariablesAssign
{
    public VariableProperty variable = new();
    public Vector3 value = Vector3.Zero;

    public override void ExecuteAssignement(GameObject? target) => AssignFromAny(variable, value, source => source.Transform.Position, target);
}
