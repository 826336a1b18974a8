using System.Numerics;
using Engine;
using Kits.IK;
using Kits.Paths2D;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>The brain of every fighter that is not a player: room enemies, allies, hunters and bosses.</summary>
/// <remarks>
/// The peer that owns the object runs the state machine; every other copy waits in <see cref="NpcState.Spawned"/>,
/// turns its model by the streamed facing and follows the remote calls. Partial files: states, movement, sensing,
/// attacks, knockback and death.
/// </remarks>
public sealed partial class NPCharacter : Behaviour
{
    const float ModelTurnDegreesPerSecond = 700f;

    // Configuration.
    public AttackType range;
    public List<Skills> skills = [Skills.normal];
    public bool advance;
    public float rangeDistance_ = 2f;
    public float rangeVision = 15f;
    public int maxCombo = 3;
    public float multiplcador = 15f;
    public float alturaDisparo = 0.6f;
    public float delayActions = 0.75f;
    public float forceDash = 7f;
    public float velocity__ = 0.5f;
    public float dashTimerCoolDown;
    public float resistanceKnockBack;
    public Vector3 endurance;
    public Vector3 forceWeapon;
    public bool useShield;
    public bool shieldAlltime;
    public bool followPersistan;
    public bool noBlood;
    public List<Transform?> directions = [];
    public Transform? targetFollow;
    public GameObject? collider3D;
    public GameObject? colliderpushBack;
    public GameObject? deadHP;
    public Transform? rootOriginModel;
    public Transform? objective;
    public bool goToObjctive;

    // Wired from the model by the model loader.
    public Transform? modelo;
    public Animator? anim;
    public Transform? pointRifle;
    public Transform? targetIK;
    public List<GameObject?> weaponCollider = [];
    public GameObject? shield;

    // Set by the spawner and "SetNPCValues".
    public bool boss;
    public int idScenaryBoss;
    public bool finalBoss;

    [NonSerialized] public int state;
    [NonSerialized] public int stateAnim;
    [NonSerialized] public Transform? target;
    [NonSerialized] public CheckPointGround? animationsCustom;
    [NonSerialized] public int chooseAttack;
    [NonSerialized] public float rangeDistance;
    [NonSerialized] public float normalSpeed;
    [NonSerialized] public float attackSpeed;
    [NonSerialized] public float findTime;
    [NonSerialized] public float dashingTime;
    [NonSerialized] public int comboCount;
    [NonSerialized] public bool attackComo;
    [NonSerialized] public bool attacking;
    [NonSerialized] public bool pushingForce;
    [NonSerialized] public float timePushForce;
    [NonSerialized] public float timeLastPush;
    [NonSerialized] public float resistanceKnockBack_;
    [NonSerialized] public int directionRotation;
    [NonSerialized] public bool rotating;
    [NonSerialized] public bool usingShield;
    [NonSerialized] public bool dead;
    [NonSerialized] public bool closeEnemy;
    [NonSerialized] public bool enemyClose;
    [NonSerialized] public bool forDash;
    [NonSerialized] public bool targeted;
    [NonSerialized] public bool finishJump;
    [NonSerialized] public Vector3 posIni;
    [NonSerialized] public Vector3 previous;
    [NonSerialized] public Vector3 velocity;
    [NonSerialized] public Vector3 destinyPosNav;
    [NonSerialized] public bool checkInGrounds_;
    [NonSerialized] public bool spechOne;
    [NonSerialized] public int countSpeech;

    [NonSerialized] public PathAgent2D? agent;
    [NonSerialized] public PathFollower2D? follower;
    [NonSerialized] public PathMover2D? mover;
    [NonSerialized] public NetworkView? view;
    [NonSerialized] public Rigidbody2D? body;
    [NonSerialized] public DisableControllerPlayer? network;
    [NonSerialized] public CheckPointGround? checkPointGround;
    [NonSerialized] public AimIK[] aimIk = [];
    [NonSerialized] public SceneRoomPropertys? room;

    bool onLink;
    int[] comboTags = [];

    /// <summary>True where this peer simulates the fighter (always, outside a networked room).</summary>
    public bool OwnedHere => view is null || view.Session is null || view.IsMine;

    protected override void Awake()
    {
        if (range != AttackType.Advance)
        {
            agent = GetComponent<PathAgent2D>();
            follower = GetComponent<PathFollower2D>();
            mover = GetComponent<PathMover2D>();
        }
        view = GetComponent<NetworkView>();
        rangeDistance = rangeDistance_;
        if (!modelo)
        {
            GetComponent<LoadModelruntime>()?.LoadModel(this);
        }
        else
        {
            anim ??= modelo!.GetComponentInChildren<Animator>();
        }
        if (mover)
        {
            normalSpeed = attackSpeed = mover!.movementSpeed;
        }
        network = GetComponent<DisableControllerPlayer>();
        checkPointGround = GetComponent<CheckPointGround>();
        room = GetComponent<SceneRoomPropertys>();
        SetHitBoxes(false);
        posIni = Transform.Position;
        aimIk = [.. GetComponentsInChildren<AimIK>()];
        resistanceKnockBack_ = resistanceKnockBack;
        hitBoxPush = forceWeapon;
        BuildComboTags();
    }

    protected override void Start()
    {
        if (targetFollow)
        {
            targetFollow!.SetParent(null, worldPositionStays: true);
        }
        previous = Transform.Position;
        destinyPosNav = Transform.Position;
        body = GetComponent<Rigidbody2D>();
        if (body)
        {
            body!.Simulated = false;
            body.IsKinematic = true;
        }
        if (follower && !follower!.target)
        {
            follower.target = targetFollow;
        }
        if (!(network && network!.noDisable))
        {
            state = (int)NpcState.Spawned;
        }
    }

    protected override void OnDestroy()
    {
        // The follow point was set free at start; it goes with its fighter.
        if (targetFollow && targetFollow!.Parent is null)
        {
            Destroy(targetFollow.GameObject);
        }
    }

    protected override void Update()
    {
        if (!anim)
        {
            // The model comes once the models bundle opens.
            return;
        }
        var position = Transform.Position;
        checkInGrounds_ = !checkPointGround || checkPointGround!.inGround;
        velocity = position - previous;
        previous = position;
        attacking = false;
        onLink = agent && agent!.IsOnJumpLink;
        RunState();
        UsingShield();
        if (pushingForce)
        {
            KnockbackStep();
        }
        if (!anim!.GetBool(NpcAnimator.Dead))
        {
            AnimatorStep();
        }
        if (follower)
        {
            follower!.isOwner = OwnedHere;
        }
        FacingStep();
        if (anim.GetBool(NpcAnimator.Dead))
        {
            SetHitBoxes(false);
        }
    }

    void RunState()
    {
        switch ((NpcState)state)
        {
            case NpcState.Guard:
                Guard();
                break;
            case NpcState.Chase:
                Chase();
                break;
            case NpcState.Attack:
                AttackStep();
                break;
            case NpcState.GoToObjective:
                GoToObjective();
                break;
            case NpcState.TurnAndAct:
                TurnAndAct();
                break;
            case NpcState.Combo:
                attacking = true;
                ComboStep();
                break;
            case NpcState.Dash:
                attacking = true;
                DashStep();
                break;
            case NpcState.Spawned:
                Spawned();
                break;
        }
    }

    void AnimatorStep()
    {
        BlockWeapon();
        if (!advance)
        {
            // Only an attack in progress arms them: the clip's blend-out after the attack ends, or a stagger over it, does not.
            SetHitBoxes(state == (int)NpcState.Attack && CurrentClip().TagHash == AttackTagHash);
        }
        if (stateAnim is NpcAnimator.Moving or NpcAnimator.CrossingLink && anim!.GetBool(NpcAnimator.Damaged))
        {
            stateAnim = NpcAnimator.Idle;
        }
        // A copy that does not simulate keeps the "state" the animator stream gives it.
        if (OwnedHere)
        {
            anim!.SetInteger(NpcAnimator.State, stateAnim);
        }
    }

    void FacingStep()
    {
        float step = ModelTurnDegreesPerSecond * Time.DeltaTime;
        if (!OwnedHere)
        {
            TurnModel(step);
            return;
        }
        if (checkInGrounds_ && !anim!.GetBool(NpcAnimator.Damaged) && !attacking)
        {
            if (velocity.X > 0.01f)
            {
                SetDirectionRotation(0);
            }
            else if (velocity.X < -0.01f)
            {
                SetDirectionRotation(1);
            }
        }
        if (!dead && !anim!.GetBool(NpcAnimator.Damaged))
        {
            // Keeps "rotating" true to the model: a turn begun in Guard and finished here must not hold a chase still.
            rotating = TurnModel(step) > FacingTolerance;
        }
        anim!.SetFloat(NpcAnimator.VelocityY, velocity.Y);
    }

    /// <summary>Switches every hit-box object on or off; one switched on strikes for the fighter's side.</summary>
    void SetHitBoxes(bool active)
    {
        int weaponLayer = active ? WeaponLayer() : 0;
        for (int i = 0; i < weaponCollider.Count; i++)
        {
            var hitBox = weaponCollider[i];
            if (hitBox && hitBox!.ActiveSelf != active)
            {
                if (active)
                {
                    TakeSide(hitBox, weaponLayer);
                }
                hitBox.SetActive(active);
            }
        }
    }

    /// <summary>The weapon layer of the fighter's side; 0 without a hub. Looked up once per side: the lookup builds a layer name.</summary>
    int WeaponLayer()
    {
        if (weaponLayerSide != GameObject.Layer && Connection.instantiate is { } hub)
        {
            sideWeaponLayer = hub.GetWeaponLayer(Layers.LayerToName(GameObject.Layer));
            weaponLayerSide = GameObject.Layer;
        }
        return weaponLayerSide == GameObject.Layer ? sideWeaponLayer : 0;
    }

    // The side (object layer) whose weapon layer is remembered, and that weapon layer.
    int weaponLayerSide = -1;
    int sideWeaponLayer;

    // A hit box strikes as the fighter: its tag, and its side's weapon layer, which does not meet the side's own bodies.
    void TakeSide(GameObject hitBox, int weaponLayer)
    {
        hitBox.Tag = GameObject.Tag;
        if (weaponLayer > 0)
        {
            hitBox.Layer = weaponLayer;
        }
    }

    AnimatorStateInfo CurrentClip() => anim!.GetCurrentAnimatorStateInfo(0);

    void BuildComboTags()
    {
        comboTags = new int[Math.Max(maxCombo, 0) + 1];
        for (int i = 0; i < comboTags.Length; i++)
        {
            comboTags[i] = Animator.StringToHash(NpcAnimator.AttackTag + i);
        }
    }

    static readonly int AttackTagHash = Animator.StringToHash(NpcAnimator.AttackTag);
    static readonly int AttackLongTagHash = Animator.StringToHash(NpcAnimator.AttackLongTag);
    static readonly int DashTagHash = Animator.StringToHash(NpcAnimator.DashTag);
}
