using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>Adds a force to the object's rigid body, as given (world) or turned with the body (self).</summary>
public sealed class ActionPhysics : IAction
{
    public Vector3 force = Vector3.Zero;
    public TargetGameObject target = new();
    public ForceMode forceMode = ForceMode.Impulse;
    public Space spaceMode = Space.Self;

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if ((target ?? new()).GetComponent<Rigidbody>(invoker) is { } body)
        {
            var push = spaceMode == Space.World ? force : Vector3.Transform(force, body.Transform.Rotation);
            body.AddForce(push, forceMode);
        }
        return true;
    }
}
