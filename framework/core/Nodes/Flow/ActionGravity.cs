using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>Sets the physics world's gravity.</summary>
public sealed class ActionGravity : IAction
{
    public Vector3Property gravity = new(new Vector3(0f, -9.81f, 0f));

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        var value = (gravity ?? new(Physics.DefaultGravity)).GetValue(target);
        // The engine refuses a gravity that is not finite; a variable holding one changes nothing.
        if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z))
        {
            Physics.Gravity = value;
        }
        return true;
    }
}
