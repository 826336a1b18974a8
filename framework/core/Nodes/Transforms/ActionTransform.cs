/*
 * Applies up to four edits to one resolved object within a single call, in a fixed order: parent,
 * position, rotation, scale. Local values are relative to the parent, so the parent change has to
 * come first for them to be measured against the new one. An object that does not resolve ends the
 * step with nothing changed.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Sets an object's parent, position, rotation and scale at once, each only when asked.</summary>
public sealed class ActionTransform : IAction
{
    public enum PARENT
    {
        DontChange = 0,
        ChangeParent = 1,
        ClearParent = 2,
    }

    public enum RELATIVE
    {
        Local = 0,
        Global = 1,
    }

    public TargetGameObject target = new(TargetGameObject.Target.Player);
    public PARENT changeParent = PARENT.DontChange;
    public TargetGameObject newParent = new();
    public bool changePosition;
    public RELATIVE positionRelativity = RELATIVE.Global;
    public TargetPosition position = new();
    public bool changeRotation;
    public RELATIVE rotationRelativity = RELATIVE.Global;
    public System.Numerics.Vector3 rotation = System.Numerics.Vector3.Zero;
    public bool changeScale;
    public System.Numerics.Vector3 scale = System.Numerics.Vector3.One;

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if ((target ?? new(TargetGameObject.Target.Player)).GetTransform(invoker) is not { } moved)
        {
            return true;
        }
        // A new parent that does not resolve leaves the current parent in place; it does not
        // detach the object.
        if (changeParent == PARENT.ClearParent)
        {
            moved.SetParent(null, worldPositionStays: true);
        }
        else if (changeParent == PARENT.ChangeParent && (newParent ?? new()).GetTransform(invoker) is { } parent)
        {
            moved.SetParent(parent, worldPositionStays: true);
        }
        if (changePosition)
        {
            var point = (position ?? new()).GetPosition(invoker, Space.World);
            if (positionRelativity == RELATIVE.Global)
            {
                moved.Position = point;
            }
            else
            {
                moved.LocalPosition = point;
            }
        }
        if (changeRotation)
        {
            var turned = Rotations.Euler(rotation);
            if (rotationRelativity == RELATIVE.Global)
            {
                moved.Rotation = turned;
            }
            else
            {
                moved.LocalRotation = turned;
            }
        }
        if (changeScale)
        {
            // Scale has no global choice: under a parent scaled by 2, a value of 1 shows as 2 in
            // the world.
            moved.LocalScale = scale;
        }
        return true;
    }
}
