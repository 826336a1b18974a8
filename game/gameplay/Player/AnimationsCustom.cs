/*
 * Runs the player character frame by frame: Update copies ground contact and jump count from
 * MyCharacter, then animates, turns and, unless the game is paused, checks the input device. Turn
 * chooses a facing in direction_, rotates toward it and holds the character on its lane. The dash,
 * grenade and hook each raise a public flag here while they act and test the others' flags before
 * starting, which keeps them from overlapping. Start has to come first, because it records the
 * lane, the base speed and the aim solvers.
 */
using System.Numerics;
using Engine;
using Game.Frontend;
using Kits.IK;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>The player controller: reads the player's input on the owning peer, keeps the character on its lane, turns and aims it, runs its attacks and writes the animator parameters the animator stream carries.</summary>
/// <remarks>Remote copies have it switched off; the weapon type, attack push and death still reach them through calls.</remarks>
public sealed partial class AnimationsCustom : Behaviour
{
    /// <summary>
    /// The numbers travel over the network: SetWeaponTypeRPC carries the type as an int, so a
    /// member must keep its value on both ends. PlayerSwitchWeapons takes distance for the gun and
    /// melee for the sword.
    /// </summary>
    public enum WeaponType
    {
        distance = 0,
        melee = 1,
        both = 2,
        unarmed = 3,
    }

    /// <summary>
    /// Measured along world Z. With posZ at 0, a Z of 0.15 is left alone and a Z of 0.25 is set
    /// back to 0.
    /// </summary>
    const float LaneTolerance = 0.2f;
    /// <summary>
    /// A half turn takes 0.18 s; at 60 frames a second one frame turns by at most about 16.7
    /// degrees.
    /// </summary>
    const float TurnDegreesPerSecond = 1000f;

    public WeaponType weaponType;
    public int playerID;
    public float magnitudMin = 0.3f;
    public float velocityIK = 2f;
    public float walkVelocity = 2.5f;
    public Vector3 forceWeapon;
    public bool blockAttack;
    public GameObject[] weaponsMelee = [];
    public GameObject[] weaponsLong = [];
    public GameObject? restaureHP;
    public GameObject? deadHP;
    public Transform? target;
    public Transform? middle;
    public Animator? animator;
    public NetworkView? tavrinView;
    /// <summary>Shown anew on a double jump (an effect object that plays on activation).</summary>
    public GameObject? jumpParticles;
    public MyCharacter? myCharacter;
    public FullBodyBipedIK? fullBodyIK;
    public LookAtIK? lookAt;
    public AimIK[] aimIk = [];

    /// <summary>The model's weapon component, whose hit boxes an attack's end hides.</summary>
    public Shoots? shoots;

    [NonSerialized] public bool shooting;
    [NonSerialized] public bool shootingTemp;
    [NonSerialized] public float timeShoot;
    [NonSerialized] public bool resetDirections;
    [NonSerialized] public int state;
    [NonSerialized] public string tagCombo = "Attack1";
    [NonSerialized] public int countCombo;
    [NonSerialized] public bool dead;
    [NonSerialized] public bool dashing;
    [NonSerialized] public bool hookGrapple;
    [NonSerialized] public bool grenade;
    [NonSerialized] public bool pause;
    [NonSerialized] public bool blockForwardAnim;
    [NonSerialized] public bool damaged;
    [NonSerialized] public bool isOnWalkableGround;
    [NonSerialized] public bool inWindows = true;
    /// <summary>
    /// The facing that Turn rotates toward. The gun dash also reads the sign of its X to tell a
    /// forward dash from a backward one.
    /// </summary>
    [NonSerialized] public Vector3 direction_ = Vector3.UnitX;
    [NonSerialized] public float directionX = 1f;
    [NonSerialized] public float directionAttack = 1f;
    /// <summary>
    /// Turn refreshes this from MyCharacter.directionInput, so a value written only here is lost on
    /// the next frame.
    /// </summary>
    [NonSerialized] public Vector3 directionController;
    [NonSerialized] public Vector3 directionMouse;
    /// <summary>
    /// The aim side. Turn copies it into direction_ while the player shoots, throws or is frozen,
    /// and the hook faces it on firing and on ending.
    /// </summary>
    [NonSerialized] public Vector3 lookShooting = Vector3.UnitX;
    [NonSerialized] public Vector2 rigthAxis;
    [NonSerialized] public Vector2 rigthAxisMagnitud;
    [NonSerialized] public float forwardAmount;
    [NonSerialized] public float velocityPlayer;
    [NonSerialized] public float maxWalkSpeed;
    [NonSerialized] public int maxJumps;
    [NonSerialized] public float posZ;
    [NonSerialized] public int dobleJump;
    [NonSerialized] public int dobleJump_;
    [NonSerialized] public int layerActual;
    [NonSerialized] public Vector3 startPosition;

    [NonSerialized] public InputPlayer? playerInput;

    /// <summary>The input-mapping player whose actions drive this character.</summary>
    public InputPlayer InputActions => playerInput ??= InputMapping.GetPlayer(playerID);

    bool CanUseRightStick => !DataGame.inpause && weaponType != WeaponType.unarmed;

    protected override void Awake()
    {
        // A search runs only for a reference that is still null, so one assigned beforehand wins.
        // The weapon component is also sought on inactive children, so it is found while its
        // object is hidden.
        animator ??= GetComponentInChildren<Animator>();
        myCharacter ??= GetComponent<MyCharacter>();
        tavrinView ??= GetComponent<NetworkView>();
        fullBodyIK ??= GetComponentInChildren<FullBodyBipedIK>();
        lookAt ??= GetComponentInChildren<LookAtIK>();
        shoots ??= GetComponentInChildren<Shoots>(includeInactive: true);
    }

    protected override void Start()
    {
        // These flags are static and outlive the character, so they are cleared before the mobile
        // test below may set them.
        DataGame.usingController = false;
        DataGame.usingVirtualController = false;
        inWindows = true;
        if (Input.IsMobilePlatform)
        {
            inWindows = false;
            DataGame.usingController = true;
            DataGame.usingVirtualController = true;
        }
        // The map goes into use before GetPlayer, so that the cached player is looked up under it.
        PlayerInputMap.Use();
        playerInput = InputMapping.GetPlayer(playerID);
        posZ = Transform.Position.Z;
        startPosition = Transform.Position;
        direction_ = Vector3.UnitX;
        directionX = 1f;
        if (myCharacter)
        {
            maxJumps = myCharacter!.maxJumps;
            // Both keep the configured walk speed. The character's own walkSpeed is changed during
            // play, and velocityPlayer is the full value to calculate from: PlayerSwitchWeapons
            // sets half of it.
            velocityPlayer = maxWalkSpeed = myCharacter.walkSpeed;
        }
        if (aimIk.Length == 0)
        {
            aimIk = [.. GetComponentsInChildren<AimIK>()];
        }
        SetWeaponType((int)weaponType);
        Invoke(nameof(PlayerVessaroEvent), 5f);
    }

    protected override void Update()
    {
        if (myCharacter)
        {
            isOnWalkableGround = myCharacter!.IsOnGround;
            dobleJump_ = myCharacter.JumpCount;
            // Plays once per extra jump: a count going from 1 to 2 or from 2 to 3 shows the
            // effect, while a count that stays at 2 or falls back to 0 does not.
            if (dobleJump_ != dobleJump && dobleJump_ >= 2)
            {
                ShowPartyclesJump();
            }
            dobleJump = dobleJump_;
        }
        Animate();
        Turn();
        if (!DataGame.inpause)
        {
            DetectDevice();
        }
    }

    public void ShowPartyclesJump()
    {
        if (jumpParticles)
        {
            // The effect plays on activation, so an object still active from the last jump must be
            // switched off first to play again.
            jumpParticles!.SetActive(false);
            jumpParticles.SetActive(true);
        }
    }

    /// <summary>True when both are 0, both positive or both negative.</summary>
    public static bool DiffrenceFloat(float a, float b) => MathF.Sign(a) == MathF.Sign(b);

    void Turn()
    {
        if (myCharacter)
        {
            directionController = myCharacter!.directionInput;
        }
        // Input steers the facing only when no action holds it. During a dash neither branch runs,
        // so direction_ keeps the value it had or the one the sword dash wrote.
        if (!shooting && !grenade && !dashing && !pause)
        {
            UpdateRotationDirect();
        }
        else if (!dashing)
        {
            direction_ = lookShooting;
        }
        var facing = direction_.LengthSquared() < float.Epsilon * float.Epsilon ? Quaternion.Identity : Rotations.LookRotation(Vector3.Normalize(direction_));
        bool hookOut = hookGrapple;
        // The hook and the sword dash set the rotation outright when they start; turning here
        // would work against them.
        if (!hookOut && !(weaponType == WeaponType.melee && dashing))
        {
            TurnToward(facing);
        }
        KeepLane();
    }

    void TurnToward(Quaternion facing)
    {
        var current = Transform.Rotation;
        // The absolute value is taken because a quaternion and its negative are the same rotation.
        // Above 0.999999 the two are within about 0.16 degrees, and the facing is taken exactly
        // instead of stepping toward it.
        Transform.Rotation = MathF.Abs(Quaternion.Dot(current, facing)) > 0.999999f
            ? facing
            : Rotations.RotateTowards(current, facing, TurnDegreesPerSecond * Time.DeltaTime);
    }

    void KeepLane()
    {
        var position = Transform.Position;
        if (MathF.Abs(position.Z - posZ) > LaneTolerance)
        {
            Transform.Position = position with { Z = posZ };
        }
    }

    void SetJumpLimit(int jumps)
    {
        if (myCharacter)
        {
            myCharacter!.maxJumps = jumps;
        }
    }

    // The teleport freeze holds the walk speed at 0 until it ends.
    void SetWalkSpeed(float speed)
    {
        if (myCharacter && !pause)
        {
            myCharacter!.walkSpeed = speed;
        }
    }

    Vector3 BodyVelocity => myCharacter ? myCharacter!.Velocity : Vector3.Zero;
}
