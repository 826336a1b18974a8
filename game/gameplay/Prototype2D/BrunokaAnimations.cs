/*
 * Translates the movement kit's and the dash's condition into animator parameters each frame, then
 * copies the look settings to the LookAtIK. Update needs both the animator and the controller and
 * does nothing without them, while the dash, stick and look are optional.
 */
using System.Numerics;
using Engine;
using Kits.IK;
using Kits.RigidCharacter;
using Lumenforge.Core;

namespace Game.Gameplay;

/// <summary>The small platformer's animation: running, jumping, sliding and the dash aim, and its look at a target.</summary>
public sealed class BrunokaAnimations : Behaviour
{
    [NonSerialized]
    public Animator? animator;

    [NonSerialized]
    public RigidCharacterController? characterController2D;

    [NonSerialized]
    public CustomDash? dashController;

    public Transform? target;
    public float lookAmount = 1f;
    public float bodyWeight;
    public float headWeight = 1f;
    public float eyesWeight = 1f;
    public float clampWeight = 0.5f;
    public TouchStick? joy;
    public int state;
    public int state_;

    LookAtIK? look;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        characterController2D = GetComponentInParent<RigidCharacterController>();
        dashController = GetComponentInParent<CustomDash>();
        look = GetComponent<LookAtIK>();
    }

    protected override void Update()
    {
        if (!animator || !characterController2D)
        {
            return;
        }
        var kit = characterController2D!.Movement;
        // state_ survives between frames and state does not: state starts from the last running
        // value, and the jump and slide cases below use state_ to pick their variant.
        state = state_;
        animator!.SetBool("Jumping", !kit.IsGrounded);
        animator.SetBool("Dashing", dashController && dashController!.dashing);
        animator.SetBool("Sliding", kit.IsSliding);
        float raw = Input.GetAxisRaw("Horizontal");
        float h = joy && joy!.GetDirection().X != 0f ? joy.GetDirection().X : raw;
        if (h != 0f)
        {
            animator.SetBool("Running", true);
            state = state_ = raw < 0f ? 2 : 1;
        }
        else
        {
            animator.SetBool("Running", false);
        }
        bool aiming = dashController && dashController!.state == CustomDash.Aiming;
        animator.SetBool("Propulsing", aiming);
        // Later tests overwrite earlier ones, so sliding beats aiming and aiming beats being
        // airborne. With state_ at 1, a character for which all three hold goes through 8 and 4
        // and ends at 5.
        if (!kit.IsGrounded)
        {
            state = state_ == 1 ? 8 : 3;
        }
        if (aiming)
        {
            state = 4;
        }
        if (kit.IsSliding)
        {
            state = state_ == 1 ? 5 : 7;
        }
        animator.SetInteger("state", state);
        Look();
    }

    void Look()
    {
        if (!look || !target)
        {
            return;
        }
        // The weights are copied each frame, so changes to the public fields take effect while
        // playing.
        look!.weight = lookAmount;
        look.bodyWeight = bodyWeight;
        look.headWeight = headWeight;
        look.eyesWeight = eyesWeight;
        look.clampWeight = clampWeight;
        look.target = target;
    }
}
