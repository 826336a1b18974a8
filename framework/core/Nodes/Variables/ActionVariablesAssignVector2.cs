using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>Writes into a variable a two-vector: the constant, a variable, or the player's or invoker's ground position (x, z).</summary>
public sealed class ActionVariablesAssignVector2 : IActionVariablesAssign
{
    public VariableProperty variable = new();
    public Vector2 value = Vector2.Zero;

    public override void ExecuteAssignement(GameObject? target) => AssignFromAny(variable, value, source => Ground(source), target);

    static Vector2 Ground(GameObject source)
    {
        var position = source.Transform.Position;
        return new Vector2(position.X, position.Z);
    }
}
