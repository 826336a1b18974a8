/*
 * Runs the frame-by-frame side of a character's animator. Awake builds the rotation channels, the
 * smoothed parameters and the animation graph that Update steps, and Start subscribes to landings.
 * Update makes the rig, steps the graph, turns the model, then passes the velocity, in the frame
 * of the target yaw, to WriteParameters. LateUpdate adjusts bones afterwards. Landings reach the
 * controller through the shared smoothed values: OnLand raises one and WriteParameters lets it
 * decay.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

public sealed partial class CharacterAnimator
{
    /// <summary>
    /// Smoothing time in seconds for the model's yaw, on top of the 0.1 s blend inside
    /// characterRotation.
    /// </summary>
    const float ModelYawSmooth = 0.2f;

    /// <summary>Listener of the character's landings: a hard enough fall sets "LandForce" (up to 1 at 10 units per second) and fires "Land".</summary>
    public void OnLand(float verticalSpeed)
    {
        if (!useProceduralLanding)
        {
            return;
        }
        // The divisor is -10, so only falling speeds count: -5 gives 0.5, -20 clamps to 1 and an
        // upward speed gives 0.
        Float(LandForceId).Set(Mathf.Clamp01(verticalSpeed / MAX_LAND_FORCE_SPEED));
        if (animator)
        {
            animator!.SetTrigger(LandId);
        }
    }

    protected override void Awake()
    {
        if (animator)
        {
            // Update writes the model's rotation itself, so motion baked into clips must not move
            // the object as well.
            animator!.applyRootMotion = false;
        }
        character = GetComponent<Character>();
        characterRotation = new CharacterAnimatorRotation();
        foreach (int id in SmoothedIds)
        {
            paramValues[id] = new AnimFloat();
        }
        characterAnimation = new CharacterAnimation(this, defaultState);
    }

    protected override void Start()
    {
        if (character)
        {
            character!.onLand.AddListener(OnLand);
        }
    }

    /// <exception cref="InvalidOperationException">The object has no character, or no animator is set.</exception>
    protected override void Update()
    {
        // A hidden model skips the whole step, including the two checks that throw below.
        if (animator && !animator!.GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (!character)
        {
            throw new InvalidOperationException(EXC_NO_CHARACTER);
        }
        if (!animator)
        {
            throw new InvalidOperationException(EXC_NO_ANIMATOR);
        }
        var owner = character!;
        var model = animator!;
        MakeRig(owner, model);
        characterAnimation?.Update();
        MakeIK(owner, model);

        characterRotation.Update();
        float pitch = characterRotation.x.value;
        float yaw = characterRotation.y.value;
        float roll = characterRotation.z.value;
        var state = owner.characterState;
        // Speeds under 0.01, a disabled character or a missing state all count as standing still.
        var velocity = owner.Enabled && state is not null && state.forwardSpeed.Length() >= 0.01f ? state.forwardSpeed : Vector3.Zero;
        // Undoing the yaw turns the velocity into forward (Z) and sideways (X) parts, as
        // WriteParameters reads them.
        velocity = Vector3.Transform(velocity, Rotations.Euler(0f, -yaw, 0f));
        // A ragdoll keeps its model rotation untouched, but its parameters are still written.
        if (!owner.IsRagdoll())
        {
            float currentYaw = Rotations.EulerAngles(model.Transform.LocalRotation).Y;
            // Takes the shortest way round, so 350 to 10 turns 20 degrees; rotationVelocity must
            // persist between frames. Pitch and roll skip this smoothing.
            float smoothedYaw = Mathf.SmoothDampAngle(currentYaw, yaw, ref rotationVelocity, ModelYawSmooth, float.PositiveInfinity, Time.DeltaTime);
            model.Transform.LocalRotation = Rotations.Euler(pitch, smoothedYaw, roll);
        }
        WriteParameters(owner, model, state, velocity);
    }

    protected override void LateUpdate()
    {
        // The override replaces the late step entirely, stiffBody included.
        if (overrideLateUpdate is not null)
        {
            overrideLateUpdate();
            return;
        }
        if (stiffBody && animator && animator!.IsHuman)
        {
            StiffenUpperBody(animator);
        }
    }

    protected override void OnDestroy()
    {
        if (character)
        {
            character!.onLand.RemoveListener(OnLand);
        }
        characterAnimation?.OnDestroy();
        if (animator)
        {
            Destroy(animator!.GameObject);
        }
    }

    void WriteParameters(Character owner, Animator model, Character.State? state, Vector3 velocity)
    {
        float runSpeed = owner.characterLocomotion.runSpeed;
        // Speeds become shares of the run speed: 2 at a run speed of 4 gives 0.5. A run speed of
        // zero gives 0 instead of dividing by it.
        float forward = runSpeed > 0f ? velocity.Z / runSpeed : 0f;
        float sides = runSpeed > 0f ? velocity.X / runSpeed : 0f;
        model.SetFloat(MoveForwardId, Float(MoveForwardId).Get(forward, 0.1f));
        model.SetFloat(MoveSidesId, Float(MoveSidesId).Get(sides, 0.2f));
        model.SetFloat(TurnSpeedId, Float(TurnSpeedId).Get(state?.pivotSpeed ?? 0f, 0.1f));
        model.SetFloat(MovementId, Float(MovementId).Get(new Vector3(sides, 0f, forward).Length(), 0.1f));
        // Without a motion state the character counts as grounded.
        model.SetFloat(IsGroundedId, Float(IsGroundedId).Get(state?.isGrounded ?? 1f, 0.1f));
        model.SetFloat(IsSlidingId, Float(IsSlidingId).Get(state?.isSliding ?? 0f, 0.1f));
        // Dash() sets this value to 1, and it then eases back to the state's own within a few
        // frames.
        model.SetFloat(IsDashingId, Float(IsDashingId).Get(state?.isDashing ?? 0f, 0.05f));
        model.SetFloat(VerticalSpeedId, Float(VerticalSpeedId).Get(state?.verticalSpeed ?? 0f, 0.2f));
        float timeScale = model.updateMode == AnimatorUpdateMode.UnscaledTime ? 1f : Time.TimeScale;
        // Written unsmoothed, so a change of time scale shows at once.
        model.SetFloat(TimeScaleId, timeScaleCoefficient * timeScale);
        // The target is always 0: OnLand supplies the peak and this fades it with a 2 s smoothing
        // time.
        model.SetFloat(LandForceId, Float(LandForceId).Get(0f, 2f));

        var normal = Vector3.UnitY;
        // Off the ground, or only partly grounded, the normal eases back to straight up.
        if (state is not null && Mathf.Approximately(state.isGrounded, 1f))
        {
            normal = owner.Transform.InverseTransformDirection(state.normal);
        }
        model.SetFloat(NormalXId, Float(NormalXId).Get(normal.X, NORMAL_SMOOTH));
        model.SetFloat(NormalYId, Float(NormalYId).Get(normal.Y, NORMAL_SMOOTH));
        model.SetFloat(NormalZId, Float(NormalZId).Get(normal.Z, NORMAL_SMOOTH));
    }

    /// <summary>Cancels the hips' turn in the spine and straightens the chest, upper chest and neck.</summary>
    static void StiffenUpperBody(Animator model)
    {
        var hips = model.GetBoneTransform(HumanBodyBones.Hips);
        if (model.GetBoneTransform(HumanBodyBones.Spine) is { } spine && hips is not null)
        {
            // Multiplies onto the current pose, so it relies on the animation rewriting the spine
            // each frame; otherwise the turn would accumulate.
            spine.LocalRotation *= Quaternion.Inverse(hips.LocalRotation);
        }
        foreach (var bone in (ReadOnlySpan<HumanBodyBones>)[HumanBodyBones.Chest, HumanBodyBones.UpperChest, HumanBodyBones.Neck])
        {
            // Bones the model lacks are skipped.
            if (model.GetBoneTransform(bone) is { } transform)
            {
                transform.LocalRotation = Quaternion.Identity;
            }
        }
    }
}
