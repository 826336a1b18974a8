/*
 * Works out where the character aims and faces, and which input device is in use. DetectDevice
 * keeps DataGame.usingController current, and LookMouse goes by it to read the stick or the
 * pointer into directionMouse. From that vector come the angle of the middle pivot and
 * lookShooting, whose X holds the side to face. AnimateAlive refreshes rigthAxisMagnitud just
 * before LookMouse, and AimWithStick depends on that order. UpdateRotationDirect handles the
 * walking direction instead, and Attack overwrites that with lookShooting once fire input stops.
 */
using System.Numerics;
using Engine;
using Game.Frontend;

namespace Game.Gameplay;

public sealed partial class AnimationsCustom
{
    /// <summary>Recomputes the aim from the right stick or the pointer and turns the aim pivot to it.</summary>
    public void LookMouse()
    {
        if (DataGame.usingController)
        {
            AimWithStick();
        }
        else
        {
            directionMouse = PointerFromPivot();
        }
        float angle = MathF.Atan2(directionMouse.Y, directionMouse.X) * (180f / MathF.PI);
        // Atan2 yields -180 to 180, so negative angles move up a full turn: aiming straight down,
        // (0, -1), gives -90 and becomes 270.
        if (angle < 0f)
        {
            angle += 360f;
        }
        if (middle)
        {
            middle!.Rotation = Rotations.Euler(0f, 0f, angle);
        }
        lookShooting = new Vector3(AimSide(), 0f, 0f);
    }

    void AimWithStick()
    {
        if (CanUseRightStick && rigthAxisMagnitud.Length() > magnitudMin)
        {
            directionMouse = new Vector3(InputActions.GetAxis("RightAnalogX"), InputActions.GetAxis("RightAnalogY"), 0f);
        }
        else if (!shooting)
        {
            // While shooting, a centred stick keeps its last direction, so the fire tail still
            // points where the player aimed; otherwise the zero leads to the fallback below.
            directionMouse = Vector3.Zero;
        }
        if (directionMouse.X == 0f && directionMouse.Y == 0f)
        {
            directionMouse.X = direction_.X;
            lookShooting.X = direction_.X;
            if (hookGrapple)
            {
                // With the hook out and no stick input the aim goes diagonally up: facing 1 gives
                // (1, 1), an angle of 45.
                directionMouse.Y = 1f;
            }
        }
    }

    float AimSide()
    {
        if (weaponType == WeaponType.melee && !hookGrapple)
        {
            return directionAttack;
        }
        if (!DataGame.usingController)
        {
            return directionMouse.X > 0f ? 1f : -1f;
        }
        // The fallback in AimWithStick leaves Y at 0 with lookShooting.X already set to the
        // facing, which is returned unchanged.
        if (directionMouse.X == 0f || directionMouse.Y == 0f)
        {
            return lookShooting.X;
        }
        // Within 0.01 of vertical the previous side stays, so a stick held nearly straight up does
        // not flip the character.
        return directionMouse.X > 0.01f ? 1f : directionMouse.X < -0.01f ? -1f : lookShooting.X;
    }

    /// <summary>The pointer minus the aim pivot, in screen pixels with y up.</summary>
    Vector3 PointerFromPivot()
    {
        var camera = Camera.Main;
        var pivot = middle ? middle!.Position : Transform.Position;
        // Without a camera the pivot cannot be projected to the screen, so the aim follows the
        // facing.
        if (!camera)
        {
            return new Vector3(direction_.X, 0f, 0f);
        }
        var onScreen = camera!.WorldToScreenPoint(pivot);
        var pointer = Input.MousePosition;
        return new Vector3(pointer.X - onScreen.X, pointer.Y - onScreen.Y, 0f);
    }

    /// <summary>Takes the facing from the movement input.</summary>
    public void UpdateRotationDirect()
    {
        if (grenade || dashing || pause)
        {
            return;
        }
        // The limit is on the squared length, so input shorter than 0.01 keeps the last facing.
        if (directionController.LengthSquared() > 1e-4f)
        {
            direction_ = directionController;
            if (directionController.X != 0f)
            {
                directionAttack = MathF.Sign(directionController.X);
            }
        }
        if (weaponType != WeaponType.melee)
        {
            return;
        }
        if (isOnWalkableGround)
        {
            directionX = direction_.X;
        }
        else
        {
            // A melee character in the air keeps the X it last had on the ground, so air input
            // does not turn it, though directionAttack has already followed the input.
            direction_ = new Vector3(directionX, lookShooting.Y, lookShooting.Z);
        }
    }

    /// <summary>
    /// Outside Windows the controller flag stays on, and only the stick set not in use is polled;
    /// pushing it past 0.2 swaps the sets. On Windows a listed key or button leaves controller mode
    /// and the left stick brings it back.
    /// </summary>
    void DetectDevice()
    {
        var player = InputActions;
        if (!inWindows)
        {
            DataGame.usingController = true;
            var polled = DataGame.usingVirtualController
                ? new Vector2(player.GetAxis("LeftAnalogX_Joy"), player.GetAxis("LeftAnalogY_Joy"))
                : new Vector2(player.GetAxis("LeftAnalogX_touch"), player.GetAxis("LeftAnalogY_touch"));
            if (polled.Length() > 0.2f)
            {
                DataGame.usingVirtualController = !DataGame.usingVirtualController;
            }
        }
        else if (DataGame.usingController)
        {
            if (KeyboardOrMouseHeld())
            {
                DataGame.usingController = false;
            }
        }
        else if (new Vector2(player.GetAxis("LeftAnalogX_Joy"), player.GetAxis("LeftAnalogY_Joy")).Length() > 0.2f)
        {
            DataGame.usingController = true;
        }
    }

    /// <summary>
    /// Moving the mouse alone does not leave controller mode; one of these has to be held.
    /// </summary>
    static readonly KeyCode[] keyboardAndMouse =
    [
        KeyCode.Mouse0, KeyCode.Mouse1, KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D,
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
    ];

    static bool KeyboardOrMouseHeld() => Array.Exists(keyboardAndMouse, Input.GetKey);
}
