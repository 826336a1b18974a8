/*
 * Decides what the movement kit, the aim IK and the animator receive, from the input and the
 * attack state. HandleInput picks player steering or attack-driven motion by setAttackAnim; Update
 * works out the forward fraction, which Pace turns into forwardAmount for SetState. Face turns the
 * body toward lookShooting, set by Aim, or toward the movement, and records directionAttack, which
 * steers the sword's look and its forward push.
 */
using System.Numerics;
using Engine;
using Kits.IK;
using Kits.RigidCharacter;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>The side-scroller prototype's sword-and-gun fighter on the rigid-body kit, driven by keyboard and mouse.</summary>
/// <remarks>
/// Each frame: the kit polls <see cref="HandleInput"/>, then the jump particles, the aim at the pointer, the attack
/// (sword combo or gun), the kit's speed and the animation state; each physics step the body turns toward its
/// facing. The owner's copy decides a death; every copy plays it and revives 4 s later at a spawn point of the hub.
/// </remarks>
public sealed partial class CharacterController2DAnimations : RigidCharacterController
{
    public enum WeaponType
    {
        distance = 0,
        melee = 1,
        both = 2,
    }

    public const float TurnSpeed = 600f;

    public WeaponType weaponType;
    public float runSpeed = 5f;
    public Transform? middle;
    public Vector3 directionMouse;
    public bool dashing;
    public bool hookGrapple;
    public bool grenade;

    [NonSerialized]
    public AimIK? aimIk;

    [NonSerialized]
    public LookAtIK? lookAt;

    public Quaternion newRoot = Quaternion.Identity;
    public bool dead;
    public GameObject? restaureHP;
    public GameObject? deadHP;
    public GameObject? jumpParticles;
    public Vector3 lookShooting = Vector3.UnitX;
    public bool pauseAll;
    public Vector3 direction_ = Vector3.UnitX;
    public float forwardAmount;
    public bool shooting;
    public bool rootFinish;

    [NonSerialized]
    public Rigidbody? rb;

    public int state;
    public int layerActual;

    [NonSerialized]
    public NetworkView? tavrinView;

    public SoundSpeech? soundSpeech;
    public float angle;
    public bool jumpinmidAir;
    public float directionAttack = 1f;
    public float timerMelee;
    public int setAttackAnim;
    public int combo;
    public float continueComboTimer;
    public int countClicks;
    public bool comboAir;
    public bool readyAttackAir;
    /// <summary>
    /// The value of shooting from the frame before; comparing the two lets Update play the melee
    /// sound only on the frame an attack begins.
    /// </summary>
    public bool shooting_;
    public float axisHorizontal;

    Animator? animator;

    /// <summary>This peer simulates the fighter: no network, or the view is its own.</summary>
    public bool OwnedHere => tavrinView is null || tavrinView.Session is null || tavrinView.IsMine;

    bool Melee => weaponType == WeaponType.melee;

    protected override void Awake()
    {
        rb = Prototype2DBody.Freeze(GameObject);
        aimIk = GetComponentInChildren<AimIK>();
        lookAt = GetComponentInChildren<LookAtIK>();
        animator = GetComponentInChildren<Animator>();
    }

    protected override void Start()
    {
        tavrinView = GetComponent<NetworkView>();
        soundSpeech ??= GetComponent<SoundSpeech>();
        soundSpeech?.PlayIntroSounds();
    }

    protected override void HandleInput()
    {
        if (pauseAll)
        {
            return;
        }
        if (Input.GetKeyDown(KeyCode.P))
        {
            pause = !pause;
        }
        if (dead)
        {
            moveDirection = Vector3.Zero;
            jump = false;
        }
        else if (setAttackAnim is 0 or 9 or 10)
        {
            moveDirection = new Vector3(Input.GetAxisRaw("Horizontal"), 0f, 0f);
            jump = Input.GetButton("Jump");
        }
        else
        {
            // Ground attack steps 11 and 12 take the steering away: the body moves only by
            // axisHorizontal, which Avanzar sets from the clip, and cannot jump. Air attacks 9 and
            // 10 leave control with the player.
            moveDirection = new Vector3(axisHorizontal, 0f, 0f);
            jump = false;
        }
        crouch = !dead && Input.GetKey(KeyCode.C);
    }

    protected override void Update()
    {
        // Runs before the death check so that the kit still polls HandleInput, which zeroes the
        // movement and jump of a dead fighter.
        base.Update();
        if (dead)
        {
            return;
        }
        if (!pauseAll)
        {
            JumpParticles();
            Aim();
        }
        float forward = ForwardFraction();
        animator?.SetFloat("Forward", forward, 0.1f, Time.DeltaTime);
        animator?.SetFloat("ForceAir", rb ? rb!.Velocity.Y : 0f, 0.1f, Time.DeltaTime);
        animator?.SetBool("Shooting", shooting);
        if (Melee)
        {
            Sword();
        }
        else
        {
            shooting = Input.GetMouseButton(0);
        }
        if (shooting && !shooting_ && Melee)
        {
            soundSpeech?.PlayAttackSimpleSounds();
        }
        shooting_ = shooting;
        Pace(forward);
        SetState();
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        Face();
    }

    /// <summary>
    /// jumpinmidAir limits the puff to one per air jump: it is set when MidAirJumps is first seen
    /// at 1 and cleared only when the count is 0 again on the ground.
    /// </summary>
    void JumpParticles()
    {
        if (MidAirJumps == 1 && !jumpinmidAir)
        {
            jumpinmidAir = true;
            // Every copy shows the puff through the call; without a room only this one does.
            if (!RemoteCalls.Send(tavrinView, RemoteCalls.ShowJumpPartycles) && jumpParticles)
            {
                jumpParticles!.SetActive(false);
                jumpParticles.SetActive(true);
            }
        }
        else if (MidAirJumps == 0 && IsGrounded)
        {
            jumpinmidAir = false;
        }
    }

    // The aim pivot turns toward the pointer; the fighter looks to the pointer's side (the sword looks where it goes).
    void Aim()
    {
        if (!middle || Camera.Main is not { } view)
        {
            return;
        }
        var pivot = view.WorldToScreenPoint(middle!.Position);
        directionMouse = Input.MousePosition - pivot;
        angle = MathF.Atan2(directionMouse.Y, directionMouse.X) * 180f / MathF.PI;
        // Atan2 gives -180 to 180 degrees; negative results are moved up a full turn, so -90
        // becomes 270.
        if (angle < 0f)
        {
            angle += 360f;
        }
        middle.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        // A sword fighter that is not grappling looks along its last movement side; otherwise the
        // pointer's side of the pivot decides, and a pointer exactly on the pivot counts as left.
        lookShooting.X = Melee && !hookGrapple ? directionAttack : Input.MousePosition.X > pivot.X ? 1f : -1f;
    }

    float ForwardFraction()
    {
        var kit = Movement;
        // Under root motion the speed is estimated from the input and the kit's set speed instead
        // of being read from the kit. Full input at kit speed 4 with runSpeed 5 gives 0.8; a
        // runSpeed of 0 gives 0 rather than a division by zero.
        float speed = kit.useRootMotion ? MathF.Abs(moveDirection.X) * kit.speed : kit.ForwardSpeed;
        return runSpeed > 0f ? Math.Clamp(speed / runSpeed, 0f, 1f) : 0f;
    }

    void Pace(float forward)
    {
        animator?.SetBool("Dash", false);
        var kit = Movement;
        float weight = shooting && !grenade ? 1f : 0f;
        // Both IK weights follow the attack, except during a grenade, when the aim keeps its
        // present weight and the look is set to match it.
        SetIKWeights(grenade ? (aimIk ? aimIk!.positionWeight : 0f) : weight);
        if (shooting || grenade)
        {
            if (shooting && !grenade && IsGrounded)
            {
                kit.speed = 2f;
            }
            // Stays signed and within half range while attacking, so moving backward gives a
            // negative value. A forward speed of 2 with runSpeed 5 gives 0.4.
            forwardAmount = Math.Clamp(runSpeed > 0f ? kit.ForwardSpeed / runSpeed : 0f, -0.5f, 0.5f);
        }
        else
        {
            forwardAmount = forward > 0.15f ? 1f : 0f;
            kit.speed = 4f;
        }
    }

    void SetIKWeights(float weight)
    {
        if (aimIk)
        {
            aimIk!.positionWeight = weight;
        }
        if (lookAt)
        {
            lookAt!.weight = weight;
        }
    }

    /// <summary>
    /// Later tests override earlier ones: airborne replaces running or idle, and a melee attack
    /// replaces both. A non-zero setAttackAnim then wins over state. During a grapple the State
    /// parameter is not written, so the animator keeps its value, and the air attack becomes
    /// available again.
    /// </summary>
    void SetState()
    {
        state = forwardAmount != 0f ? (shooting ? 3 : 1) : 0;
        if (!IsGrounded)
        {
            state = 2;
        }
        if (shooting && Melee)
        {
            state = IsGrounded ? 10 : 11;
        }
        if (hookGrapple)
        {
            readyAttackAir = false;
        }
        else
        {
            animator?.SetInteger("State", setAttackAnim != 0 ? setAttackAnim : state);
        }
        animator?.SetFloat("Forward", forwardAmount, 0.1f, Time.DeltaTime);
    }

    void Face()
    {
        // With neither an attack nor movement, direction_ and directionAttack keep their last
        // values, so an idle fighter holds its facing and its next ground attack pushes to that
        // side.
        if (shooting || grenade)
        {
            direction_ = lookShooting;
        }
        else if (moveDirection.Length() > 0.01f)
        {
            direction_ = moveDirection;
            directionAttack = MathF.Sign(moveDirection.X);
        }
        if (hookGrapple || !rb || direction_.LengthSquared() < 1e-6f)
        {
            return;
        }
        var target = Rotations.LookRotation(Vector3.Normalize(direction_), Vector3.UnitY);
        rb!.Rotation = Rotations.RotateTowards(rb.Rotation, target, TurnSpeed * Time.DeltaTime);
        // A quaternion and its negative are the same rotation, hence the absolute value. The
        // threshold means within about 0.16 degrees of the target.
        rootFinish = MathF.Abs(Quaternion.Dot(rb.Rotation, target)) > 0.999999f;
    }
}
