/*
 * Freezes the body through Prototype2DBody on Awake, then turns polled keys into the pause,
 * moveDirection, jump and crouch values of the base controller.
 */
using System.Numerics;
using Engine;
using Kits.RigidCharacter;

namespace Game.Gameplay;

/// <summary>The side-scroller prototype's plain mover: "Horizontal" walks, "Jump" jumps, C crouches, P pauses.</summary>
public sealed class CharacterController2D : RigidCharacterController
{
    protected override void Awake() => Prototype2DBody.Freeze(GameObject);

    protected override void HandleInput()
    {
        if (Input.GetKeyDown(KeyCode.P))
        {
            pause = !pause;
        }
        moveDirection = new Vector3(Input.GetAxisRaw("Horizontal"), 0f, 0f);
        jump = Input.GetButton("Jump");
        crouch = Input.GetKey(KeyCode.C);
        // Without input the direction has no length to look along, so the last facing is kept.
        if (moveDirection.LengthSquared() > 0.01f * 0.01f)
        {
            Transform.Rotation = Rotations.LookRotation(moveDirection, Vector3.UnitY);
        }
    }
}
