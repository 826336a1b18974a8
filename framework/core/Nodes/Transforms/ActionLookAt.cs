using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>Turns an object to face a point (world up), then zeroes the local Euler axes marked in the freeze vector.</summary>
/// <remarks>With the default (1, 0, 1) only the turn about the vertical axis is kept, so the object never tilts.</remarks>
public sealed class ActionLookAt : IAction
{
    public TargetGameObject target = new();
    public TargetPosition lookAtPosition = new();
    public Vector3 freezeRotation = new(1f, 0f, 1f);

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if ((target ?? new()).GetTransform(invoker) is not { } turned)
        {
            return true;
        }
        turned.LookAt((lookAtPosition ?? new()).GetPosition(invoker, Space.World), Vector3.UnitY);
        var euler = turned.LocalEulerAngles;
        turned.LocalRotation = Rotations.Euler(
            freezeRotation.X != 0f ? 0f : euler.X,
            freezeRotation.Y != 0f ? 0f : euler.Y,
            freezeRotation.Z != 0f ? 0f : euler.Z);
        return true;
    }
}
