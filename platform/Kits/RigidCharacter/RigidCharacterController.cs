using System.Numerics;
using Engine;

namespace Kits.RigidCharacter;

/// <summary>Base of rigid-body characters: subclasses set the move direction and the jump, crouch and pause flags in <see cref="HandleInput"/>.</summary>
/// <remarks>
/// Every frame <see cref="HandleInput"/> runs (the kit reads no input itself); every physics step the flags drive the
/// <see cref="RigidCharacterMovement"/> on the same object, unless paused. A jump is taken when the flag turns on, so
/// a held button jumps once.
/// </remarks>
public abstract class RigidCharacterController : Behaviour
{
    public Vector3 moveDirection;
    public bool jump;
    public bool crouch;
    public bool pause;

    RigidCharacterMovement? movement;
    bool jumpWasHeld;
    bool jumpPressed;

    public RigidCharacterMovement Movement => movement ??= GameObject.GetComponent<RigidCharacterMovement>() ?? GameObject.AddComponent<RigidCharacterMovement>();

    public bool IsGrounded => Movement.IsGrounded;

    /// <summary>Jumps made in the air since the character last stood on ground.</summary>
    public int MidAirJumps => Movement.MidAirJumps;

    /// <summary>Reads this frame's input into the flags.</summary>
    protected abstract void HandleInput();

    protected override void Update()
    {
        HandleInput();
        jumpPressed |= jump && !jumpWasHeld;
        jumpWasHeld = jump;
    }

    protected override void FixedUpdate()
    {
        if (pause)
        {
            Movement.Halt();
            jumpPressed = false;
            return;
        }
        Movement.Move(moveDirection, jumpPressed, crouch, Time.DeltaTime);
        jumpPressed = false;
    }
}
