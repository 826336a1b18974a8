using System.Numerics;
using Engine;
using Game.Frontend;
using Kits.IK;

namespace Game.Gameplay;

/// <summary>The grappling hook: casts a ray along the aim, anchors there and, once the hook projectile reaches a solid anchor, pulls the player along the aim.</summary>
/// <remarks>Runs on the owner's copy only; other peers draw the rope from the hook point in the character stream.</remarks>
public sealed partial class HookGrapple : Behaviour
{
    const float PullGroundPause = 0.45f;
    const float PullTime = 0.25f;
    const float AnchorLifetime = 1f;

    public AimIK? aimIkGrapple;
    public float force = 20f;
    public float maxSpeed = 10f;
    public float distanceGrap = 10f;
    public int layerMask = Physics.DefaultRaycastLayers;

    /// <summary>The hook projectile; an empty projectile flies when none is set.</summary>
    public GameObject? grapple;

    /// <summary>The ray origin; its local x axis is the aim.</summary>
    public Transform? middleLook;

    /// <summary>Detached on start and turned to the aim when firing; its x axis is the pull.</summary>
    public Transform? aimForcehook;
    public Transform? rootEffect;

    /// <summary>The hand the rope starts from.</summary>
    public Transform? hand;
    public int tempStateAnimate = 2;

    [NonSerialized] public AnimationsCustom? controller;
    [NonSerialized] public Animator? anim;
    [NonSerialized] public SkillsTime? skillstime;
    [NonSerialized] public DisableControllerPlayer? controllertavrin;

    /// <summary>0 ready, 1 fired, 2 waiting for the pull, 3 pulled or given up.</summary>
    [NonSerialized] public int state;
    [NonSerialized] public float timer;
    [NonSerialized] public bool colisiono_;
    [NonSerialized] public Transform? parentCollision;
    [NonSerialized] public GameObject? guia_;

    /// <summary>The anchor point of the last shot; the character stream carries it as the hook point.</summary>
    [NonSerialized] public Vector3 hookPoint;

    // Taken on waking, so that a remote copy, whose hook stays switched off, still draws the rope its clip launches.
    protected override void Awake()
    {
        controller = GetComponent<AnimationsCustom>();
        skillstime = GetComponent<SkillsTime>();
        controllertavrin = GetComponent<DisableControllerPlayer>();
    }

    protected override void Start()
    {
        anim = controller?.animator;
        aimForcehook?.SetParent(null);
    }

    protected override void Update()
    {
        if (controller is not { } c || !c.OwnedHere)
        {
            return;
        }
        if (c.dead)
        {
            state = 0;
            timer = 0f;
            return;
        }
        switch (state)
        {
            case 3 when timer < Time.Now:
                ResetStateGrapple();
                break;
            case 1:
                ShowThrow(c);
                break;
            case 0 when CanFire(c):
                Fire(c);
                break;
        }
        if (state is 1 or 2 && c.myCharacter is { } body && body.Velocity.Length() > maxSpeed)
        {
            body.Velocity = Vector3.Normalize(body.Velocity) * maxSpeed;
        }
    }

    bool CanFire(AnimationsCustom c) =>
        skillstime is { } skills && skills.HasCharge(SkillsTime.HookSlot) && !DataGame.inpause && c.InputActions.GetButtonDown("Hook")
        && !c.dashing && !c.hookGrapple && !c.grenade && !c.pause && c.weaponType != AnimationsCustom.WeaponType.unarmed;

    void Fire(AnimationsCustom c)
    {
        c.hookGrapple = true;
        hookPoint = GetDistanceFinal(middleLook ?? c.middle ?? Transform);
        if (controllertavrin)
        {
            controllertavrin!.hookPosition = hookPoint;
        }
        SetLayerAnimation();
        anim?.SetBool(PlayerParameters.Shooting, false);
        c.shooting = false;
        var aim = c.middle ? c.middle!.Rotation : Quaternion.Identity;
        if (aimForcehook)
        {
            aimForcehook!.Rotation = aim;
        }
        if (rootEffect)
        {
            rootEffect!.Rotation = aim;
        }
        skillstime!.UseTimer(SkillsTime.HookSlot, SkillsTime.Charge);
        state = 1;
    }

    /// <summary>The frame after firing: the grapple pose (its clip has the weapon component launch the projectile).</summary>
    void ShowThrow(AnimationsCustom c)
    {
        SetLayerAnimation();
        if (anim)
        {
            anim!.SetBool(PlayerParameters.Shooting, false);
            anim.SetBool(PlayerParameters.DashDirection, true);
            anim.SetBool(PlayerParameters.Grapple, true);
            anim.SetInteger(PlayerParameters.State, tempStateAnimate);
        }
        c.SetArmWeights(0f, 0f);
        SetArmWeight(1f);
        state = 2;
    }

    /// <summary>Aims, casts the ray and leaves an anchor at the hit point (or at the ray's end) for 1 s.</summary>
    public Vector3 GetDistanceFinal(Transform origin)
    {
        controller?.LookMouse();
        var direction = Vector3.Normalize(Vector3.Transform(Vector3.UnitX, origin.Rotation));
        var anchor = new GameObject("destruir");
        if (Physics.Raycast(origin.Position, direction, out var hit, distanceGrap, layerMask, QueryTriggerInteraction.Ignore))
        {
            Log.Info("Did Hit");
            anchor.Transform.Position = hit.Point;
            anchor.Transform.SetParent(hit.Transform);
            colisiono_ = true;
        }
        else
        {
            anchor.Transform.Position = origin.Position + direction * distanceGrap;
            colisiono_ = false;
        }
        guia_ = anchor;
        parentCollision = anchor.Transform;
        Destroy(anchor, AnchorLifetime);
        return anchor.Transform.Position;
    }

    /// <summary>Alive only: "State" from the ground test, and the character faces the aim side.</summary>
    public void SetLayerAnimation()
    {
        if (controller is not { dead: false } c)
        {
            return;
        }
        anim?.SetInteger(PlayerParameters.State, c.isOnWalkableGround ? 0 : 2);
        if (c.lookShooting.LengthSquared() > 0f)
        {
            Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(c.lookShooting));
        }
    }

    void SetArmWeight(float weight)
    {
        if (aimIkGrapple)
        {
            aimIkGrapple!.positionWeight = weight;
        }
    }
}
