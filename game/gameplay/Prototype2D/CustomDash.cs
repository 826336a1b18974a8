/*
 * Moves one dash from aim to launch or timeout. DashInput starts the aim by switching the movers
 * and gravity off, and needs a held object in bullet; Update then launches through AddForce or
 * times out, and Restaurar switches everything back on. dashing stays true from the start of the
 * aim until Restaurar, which holds off both the ground check and new input. LookRotation runs last
 * in each frame, so a launch uses the direction left by the frame before.
 */
using System.Numerics;
using Engine;
using Kits.RigidCharacter;
using Lumenforge.Core;

namespace Game.Gameplay;

/// <summary>The platformer's aim-and-launch dash: in the air the right button holds the character still while it aims, and letting go launches it and its held object.</summary>
/// <remarks>States: 0 ready, 1 aiming (at most 1.5 s), 3 timed out; the ground makes it ready again.</remarks>
public sealed class CustomDash : Behaviour
{
    public const int Ready = 0;
    public const int Aiming = 1;
    public const int TimedOut = 3;
    public const float AimSeconds = 1.5f;
    /// <summary>
    /// Longer than AimSeconds on purpose of order: an aim begun within 0.2 s of the press reaches
    /// its timeout before the button expires, and an expiring button would count as letting go and
    /// launch.
    /// </summary>
    public const float DashButtonSeconds = 1.7f;
    public const int LaunchSound = 1;
    public const int DeathSound = 3;

    public RigidCharacterController? characterController2D;
    public RigidCharacterMovement? characterMovement;

    [NonSerialized]
    public Rigidbody? rigid;

    public bool dashing;

    [NonSerialized]
    public Camera? camera;

    public int countJumps;
    public float rotationSpeed = 150f;
    public Vector3 forceDirection;
    public Vector3 forceDirectionKiro;
    public Transform? subject;
    public Transform? subjectKiro;
    public LayerMask layer = LayerMask.Everything;
    public float force = 500f;
    public float timerForce = 0.5f;
    public bool dashInGround;
    public int state;
    public float timerPush;
    public GameObject? arrow;
    public GameObject? bullet;
    public PlaySounds? souns;
    public Animator? anim;
    public bool dashButton;
    public bool dashButtonUI;
    public TouchStick? joy;
    public float timerbuttonDash;
    public Vector3 direction;
    public Quaternion targetRotation = Quaternion.Identity;

    static bool Android => Application.Platform == PlatformKind.Android;

    /// <summary>The on-screen dash button: held for 1.7 s after a press, released at once.</summary>
    public void DashButtonUI(bool pressed) => timerbuttonDash = pressed ? Time.Now + DashButtonSeconds : 0f;

    public void AddForce()
    {
        if (!rigid)
        {
            return;
        }
        // DashInput turned gravity off for the aim; the launch needs it back at once, before
        // Restaurar runs.
        rigid!.UseGravity = true;
        rigid.AddForce(force * forceDirection);
        souns?.PlaySound(LaunchSound);
        if (bullet)
        {
            if (bullet!.GetComponent<Collider>() is { } solid)
            {
                solid.IsTrigger = false;
            }
            bullet.Transform.SetParent(null, true);
            if (bullet.GetComponent<Rigidbody>() is { } body)
            {
                // A kinematic body does not respond to forces, so this must come before AddForce.
                // By now the object is solid and detached, so it flies on its own path along
                // forceDirectionKiro.
                body.IsKinematic = false;
                body.UseGravity = true;
                body.AddForce(force * forceDirectionKiro);
            }
        }
        float yaw = forceDirection.X < 0f ? 90f : -90f;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
    }

    /// <summary>
    /// Undoes what DashInput set up; it runs at a timeout, on death, and timerForce seconds after a
    /// launch. It leaves state alone, so TimedOut outlasts it.
    /// </summary>
    public void Restaurar()
    {
        SceneObjects.Show(arrow, false);
        if (rigid)
        {
            rigid!.UseGravity = true;
        }
        SetMovers(true);
        dashing = dashButton = dashButtonUI = false;
    }

    public void ResetBydead()
    {
        state = Ready;
        Restaurar();
        bullet = null;
        // Skips the request when souns already has the death sound's id, so repeated calls do not
        // start it over.
        if (souns && souns!.id != DeathSound)
        {
            souns.PlaySound(DeathSound);
        }
    }

    public void WinGame()
    {
        SetMovers(false);
        if (rigid)
        {
            rigid!.Velocity = Vector3.Zero;
        }
        anim?.SetBool("Victory", true);
        // Disabling the component stops Update, so no new aim can begin after the win.
        Enabled = false;
    }

    protected override void Start()
    {
        rigid = GetComponent<Rigidbody>();
        camera = Camera.Main;
        characterController2D ??= GetComponent<RigidCharacterController>();
        characterMovement ??= GetComponent<RigidCharacterMovement>();
    }

    protected override void Update()
    {
        if (Android)
        {
            // The on-screen button is a deadline, not a flag: a press at 10 s reads as held until
            // 11.7 s, and a release sets the deadline to 0, which reads as let go on the next
            // frame.
            dashButton = timerbuttonDash > Time.Now;
            Log.Info("timerbuttonDash " + timerbuttonDash);
        }
        if (state == Aiming)
        {
            if (!Android && Input.GetMouseButtonUp(1))
            {
                dashButton = false;
            }
            // Letting go is tested before the deadline, so a release in the very frame the time
            // runs out still launches.
            if (!dashButton)
            {
                AddForce();
                SceneObjects.Show(arrow, false);
                // The movers stay off for timerForce seconds, 0.5 by default, so that they do not
                // act on the body during the launch.
                Invoke(nameof(Restaurar), timerForce);
                state = Ready;
            }
            else if (timerPush < Time.Now)
            {
                timerbuttonDash = 0f;
                // DashInput accepts only Ready, so after a timeout a new aim has to wait until the
                // ground check or a death resets the state.
                state = TimedOut;
                Restaurar();
            }
            else if (rigid)
            {
                // The character hangs still while it aims; the body keeps no fall from the step it began in.
                rigid!.Velocity = Vector3.Zero;
            }
        }
        if (!dashing)
        {
            if (characterMovement && characterMovement!.IsGrounded)
            {
                countJumps = 0;
                state = Ready;
            }
            if (dashInGround || (characterMovement && !characterMovement!.IsGrounded))
            {
                DashInput();
            }
        }
        LookRotation();
    }

    void DashInput()
    {
        if (!Android && Input.GetMouseButtonDown(1))
        {
            dashButton = true;
        }
        if (!dashButton || state != Ready || !bullet)
        {
            return;
        }
        SetMovers(false);
        if (rigid)
        {
            rigid!.UseGravity = false;
            rigid.Velocity = Vector3.Zero;
        }
        dashing = true;
        countJumps++;
        SceneObjects.Show(arrow, true);
        timerPush = Time.Now + AimSeconds;
        Log.Info("dash...");
        state = Aiming;
    }

    void LookRotation()
    {
        if (Android)
        {
            var stick = joy ? joy!.GetDirection() : Vector2.Zero;
            direction = stick.Y * Vector3.UnitY + stick.X * Vector3.UnitX;
            Log.Info("direction " + direction);
            // A centred stick gives no direction to look along, so the aim falls back to the
            // right.
            if (direction == Vector3.Zero)
            {
                direction = Vector3.UnitX;
            }
            targetRotation = Rotations.LookRotation(direction, Vector3.UnitY);
        }
        else if (camera && subject && Physics.Raycast(camera!.ScreenPointToRay(Input.MousePosition), out var hit, float.PositiveInfinity, layer)
            && hit.Point - subject!.Position is { } toHit && toHit.LengthSquared() > 1e-8f)
        {
            targetRotation = Rotations.LookRotation(Vector3.Normalize(toHit), Vector3.UnitY);
        }
        // A pointer ray that hits nothing keeps the last aim.
        if (subject)
        {
            forceDirection = subject!.Forward;
            bool arrived = MathF.Abs(Quaternion.Dot(subject.Rotation, targetRotation)) > 0.999999f;
            // The factor is clamped to 1, so the default speed of 150 reaches the target in one
            // step at 60 frames per second (150 / 60 = 2.5) and eases only when frames are shorter
            // than 1/150 s.
            subject.Rotation = !Android && arrived ? targetRotation : Quaternion.Slerp(subject.Rotation, targetRotation, Math.Clamp(rotationSpeed * Time.DeltaTime, 0f, 1f));
        }
        if (subjectKiro)
        {
            forceDirectionKiro = subjectKiro!.Forward;
        }
    }

    void SetMovers(bool on)
    {
        if (characterController2D)
        {
            characterController2D!.Enabled = on;
        }
        if (characterMovement)
        {
            characterMovement!.Enabled = on;
        }
    }
}
