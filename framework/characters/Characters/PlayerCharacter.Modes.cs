using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

public partial class PlayerCharacter
{
    /// <summary>Moves relative to the camera's heading (its pitch is ignored, so a camera looking down still moves the player flat).</summary>
    protected virtual void UpdateInputDirectional()
    {
        if (!IsControllable())
        {
            return;
        }
        var input = UsesStick ? StickDirection() : new Vector2(Input.GetAxisRaw(AXIS_H), Input.GetAxisRaw(AXIS_V));
        ComputeMovement(new Vector3(input.X, 0f, input.Y));
        var camera = GetMainCamera();
        if (camera is null)
        {
            return;
        }
        float yaw = Rotations.EulerAngles(camera.Transform.Rotation).Y;
        characterLocomotion.SetDirectionalDirection(Vector3.Transform(direction, Rotations.Euler(0f, yaw, 0f)));
    }

    /// <summary>Drives along the player's own forward while the sideways input turns it.</summary>
    protected virtual void UpdateInputTank()
    {
        if (!IsControllable())
        {
            return;
        }
        float forward;
        float turn;
        if (UsesStick)
        {
            var stick = StickDirection();
            forward = stick.Y;
            turn = stick.X;
        }
        else
        {
            forward = Input.GetAxisRaw(AXIS_V);
            turn = Input.GetAxis(AXIS_H);
        }
        ComputeMovement(Transform.Forward * forward);
        characterLocomotion.SetTankDirection(direction, turn);
    }

    /// <summary>Moves along one world axis only, optionally reversed.</summary>
    protected virtual void UpdateInputSideScroll(Vector3 axis)
    {
        if (!IsControllable())
        {
            return;
        }
        float h = UsesStick ? StickDirection().X : Input.GetAxis(AXIS_H);
        if (GetMainCamera() is null)
        {
            return;
        }
        ComputeMovement(axis * h);
        float sign = invertAxis ? -1f : 1f;
        var moved = (direction * axis * sign).Normalized() * direction.Length();
        characterLocomotion.SetDirectionalDirection(moved);
    }

    /// <summary>A click walks the player to the first surface under the pointer, unless the pointer is over the interface.</summary>
    protected virtual void UpdateInputPointClick()
    {
        if (!IsControllable())
        {
            return;
        }
        UpdateUIConstraints();
        if (!Input.GetMouseButtonDown((int)mouseButtonMove) || uiConstrained || GetMainCamera() is not { } camera)
        {
            return;
        }
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        characterLocomotion.SetTarget(ray, mouseLayerMask, null, 0f, null);
    }

    /// <summary>While the button is held the player heads for the pointer's spot on its ground plane, a unit at a time.</summary>
    protected virtual void UpdateInputFollowPointer()
    {
        if (!IsControllable())
        {
            return;
        }
        UpdateUIConstraints();
        if (!Input.GetMouseButton((int)mouseButtonMove) || uiConstrained || HookPlayer.Instance is not { } hook || GetMainCamera() is not { } camera)
        {
            return;
        }
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        if (!GroundPlane.Intersect(ray, hook.Transform.Position.Y, out var point))
        {
            return;
        }
        var position = Transform.Position;
        if (Vector3.Distance(point, position) < 0.05f)
        {
            return;
        }
        characterLocomotion.SetTarget(position.MoveTowards(point, 1f), null, 0f, null);
    }

    /// <summary>True when the mouse pointer, or a finger that touched down this frame, is over the interface.</summary>
    public void UpdateUIConstraints()
    {
        var events = EventSystemManager.Instance;
        events?.Wakeup();
        uiConstrained = events is not null && events.IsPointerOverUI(-1);
        foreach (var touch in Input.Touches)
        {
            if (touch.Phase == TouchPhase.Began && events is not null && events.IsPointerOverUI(touch.FingerId))
            {
                uiConstrained = true;
            }
        }
    }
}
