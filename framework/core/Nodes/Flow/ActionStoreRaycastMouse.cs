using Engine;

namespace Lumenforge.Core;

/// <summary>Casts a ray from the hooked camera through the pointer and stores what it hits: the point, then the object.</summary>
/// <remarks>Without a hooked camera, or when the ray hits nothing, both variables stay as they were.</remarks>
public sealed class ActionStoreRaycastMouse : IAction
{
    public VariableProperty storePoint = new(VariableProperty.GetVarType.GlobalVariable);
    public VariableProperty storeGameObject = new(VariableProperty.GetVarType.GlobalVariable);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        var camera = HookCamera.Instance?.Get<Camera>();
        if (!camera)
        {
            return true;
        }
        var ray = camera!.ScreenPointToRay(Input.MousePosition);
        if (Physics.Raycast(ray, out var hit) && hit.Collider is { } collider)
        {
            VariableWrites.Set(storePoint, hit.Point, target, this);
            VariableWrites.Set(storeGameObject, collider.GameObject, target, this);
        }
        return true;
    }
}
