using Engine;

namespace Lumenforge.Core;

/// <summary>When the key comes up, casts a ray from the hooked camera through the pointer; a hit on the object itself stores it and fires its trigger.</summary>
/// <remarks>Without a hooked camera nothing fires; an object in front of this one blocks the ray.</remarks>
public sealed class IgniterCursorRaycast : Igniter
{
    public KeyCode key = KeyCode.Mouse0;
    public VariableProperty storeCollider = new(VariableProperty.GetVarType.GlobalVariable);

    protected override void Update()
    {
        if (!Input.GetKeyUp(key) || HookCamera.Instance?.Get<Camera>() is not { } camera)
        {
            return;
        }
        if (Physics.Raycast(camera.ScreenPointToRay(Input.MousePosition), out var hit)
            && hit.Collider is { } collider && ReferenceEquals(collider.GameObject, GameObject))
        {
            VariableWrites.Set(storeCollider, GameObject, GameObject, this);
            ExecuteTrigger(GameObject);
        }
    }
}
