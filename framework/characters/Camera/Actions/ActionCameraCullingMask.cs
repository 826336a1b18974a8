/*
 * Replaces the hooked camera's whole culling mask in one step; without a hook or a Camera on it
 * nothing changes, and the action still returns true.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Sets the layers the hooked camera draws.</summary>
public sealed class ActionCameraCullingMask : IAction
{
    public LayerMask cullingMask = LayerMask.Everything;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (HookCamera.Instance?.Get<Camera>() is { } camera)
        {
            camera.CullingMask = cullingMask;
        }
        return true;
    }
}
