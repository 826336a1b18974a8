using System.Numerics;
using Engine;
using Kits.IK;
using Kits.Movement2D;
using Kits.RigidCharacter;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>The network side of every networked character: switches local control off on copies this peer does not simulate, carries the character stream and answers the calls addressed to a character.</summary>
/// <remarks>Creation takes the components; start enables or disables control; every frame a copy not owned here follows the stream.</remarks>
public sealed partial class DisableControllerPlayer : Behaviour
{
    public bool isPlayer = true;

    /// <summary>This copy simulates: set by the creating peer before the first frame.</summary>
    public bool noDisable;

    /// <summary>The player controller and skills (taken from the character on creation).</summary>
    public AnimationsCustom? character;
    public DashAnimation? dash;
    public HookGrapple? hook;
    public GrenadeLaunch? grenade;

    public SideScrollerCharacter? movement;
    public RigidCharacterMovement? movement2;
    public Rigidbody? rigid;
    public AimIK? aimIk;
    public FullBodyBipedIK? ikHand;
    public LookAtIK? lookAt;
    public AimIK? aimIkGrapple;

    /// <summary>The aim target; a following player copy moves it toward <see cref="posTarget"/>.</summary>
    public Transform? target;

    public Vector3 posTarget;
    public float velocity = 50f;
    public Vector3 hookPosition;
    public float aimIK;
    public bool dead;
    public Transform? effectBlood;

    /// <summary>The spawn slot its owner announced ("SetIDBaseRPC"), or -1 before it; fixes which player side the copy may take.</summary>
    [NonSerialized]
    public int spawnSlot = -1;

    NetworkView? view;

    protected override void Awake()
    {
        view = GetComponent<NetworkView>();
        rigid ??= GetComponent<Rigidbody>();
        movement ??= GetComponent<SideScrollerCharacter>();
        movement2 ??= GetComponent<RigidCharacterMovement>();
        aimIk ??= GetComponent<AimIK>();
        ikHand ??= GetComponent<FullBodyBipedIK>();
        lookAt ??= GetComponent<LookAtIK>();
        character ??= GetComponent<AnimationsCustom>();
        dash ??= GetComponent<DashAnimation>();
        hook ??= GetComponent<HookGrapple>();
        grenade ??= GetComponent<GrenadeLaunch>();
        // The grenade's arm solver wins when the character has both skills.
        aimIkGrapple = grenade?.aimIkGrapple ?? hook?.aimIkGrapple ?? aimIkGrapple;
        StartFollowingFromHere();
        GetComponent<LoadModelruntime>()?.LoadModel();
    }

    protected override void Start()
    {
        if (!isPlayer)
        {
            return;
        }
        target = character?.target ?? target;
        if (noDisable)
        {
            EnableController();
        }
        else
        {
            DisableController();
        }
    }

    /// <summary>A player copy this peer does not simulate: no movement, a kinematic body without gravity.</summary>
    public void DisableController()
    {
        SetEnabled(dash, false);
        SetEnabled(hook, false);
        SetEnabled(grenade, false);
        SetEnabled(character, false);
        SetEnabled(movement, false);
        SetEnabled(movement2, false);
        if (rigid)
        {
            rigid!.IsKinematic = true;
            rigid.UseGravity = false;
        }
        Log.Info("disable " + GameObject.Name);
    }

    public void EnableController()
    {
        SetEnabled(movement, true);
        SetEnabled(movement2, true);
    }

    static void SetEnabled(Behaviour? behaviour, bool enabled)
    {
        if (behaviour)
        {
            behaviour!.Enabled = enabled;
        }
    }
}
