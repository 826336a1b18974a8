using System.Numerics;
using Engine;
using Kits.Effects;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>
/// A networked turret placed as room content. Every peer's copy searches and fires on its own; only the owner's aim point
/// travels in the turret aim stream, and hits on the turret apply on every copy.
/// </summary>
/// <remarks>Per frame: search when due, choose a volley (static model) or an attack state (animated model), follow the streamed aim point on copies, drive the animator.</remarks>
public sealed partial class TurretDefense : Behaviour
{
    public const string StateParameter = "state";
    public const int StateIdle = 0;
    public const int StateRanged = 2;
    public const int StateMelee = 3;
    public const int StateDeath = 4;

    public GameObject? bullet;
    public GameObject? meleeeBullet;
    public GameObject? flare;
    public GameObject? explosion;

    /// <summary>Muzzles; the first is also the eye of the sight line.</summary>
    public List<Transform?> posBullet = [];

    public Transform? detachMesh;
    public GameObject? meleeWeapon;
    public Transform? bloodEffect;
    public Transform? rootOriginModel;
    public float alturaDisparo = 0.6f;
    public float distance = 10f;
    public float distancemelee = 3f;
    public bool canShoot = true;
    public float findTime = 2f;
    public float timer;
    public Transform? target;
    public bool closeEnemy;
    public bool dead;
    public bool shooting;

    /// <summary>The aim point: written by the owner's search, carried by the turret aim stream.</summary>
    public Vector3 posEnemy_;

    public Vector3 posEnemy__;
    public LayerMask choose;
    public Animator? anim;
    public int stateAnim;

    /// <summary>Aim target of the effect kit's head (static models).</summary>
    public Transform? targetPos;

    /// <summary>The turret-effect kit's controller of a static model.</summary>
    public TurretEffectController? turretEffect;

    NetworkView? view;

    bool IsOwner => RoomObjectNetwork.IsOwner(view);

    protected override void Awake()
    {
        view = GetComponent<NetworkView>();
        if (!anim)
        {
            GetComponent<LoadModelruntime>()?.LoadModel(this);
        }
    }

    protected override void Start()
    {
        if (detachMesh)
        {
            detachMesh!.SetParent(null, worldPositionStays: true);
        }
    }

    protected override void Update()
    {
        if (canShoot && Time.Now > findTime)
        {
            FindEnemy();
            findTime = Time.Now + GameRandom.Range(1.5f, 4f);
        }
        if (!closeEnemy)
        {
            stateAnim = StateIdle;
        }
        else if (!dead && Time.Now > timer && canShoot)
        {
            if (!anim)
            {
                ShootTurret();
            }
            else
            {
                stateAnim = target && Vector3.Distance(Transform.Position, target!.Position) < distancemelee ? StateMelee : StateRanged;
            }
        }
        if (!IsOwner && targetPos)
        {
            targetPos!.Position = posEnemy_;
        }
        if (anim)
        {
            if (stateAnim != StateMelee && meleeWeapon)
            {
                meleeWeapon!.SetActive(false);
            }
            if (!dead)
            {
                anim!.SetInteger(StateParameter, stateAnim);
            }
        }
    }

    /// <summary>Puts the turret on a side: 1 ally (layer 10, tag "Player", name "Ally"), 0 enemy (layer 11, tag "Enemys"); other ids change nothing.</summary>
    internal void ApplySide(int sideId)
    {
        GetComponent<LoadModelruntime>()?.LoadModel(this);
        switch (sideId)
        {
            case 1:
                GameObject.Layer = SideLayers.AllyLayer;
                GameObject.Tag = "Player";
                GameObject.Name = "Ally";
                break;
            case 0:
                GameObject.Layer = SideLayers.EnemyLayer;
                GameObject.Tag = "Enemys";
                GameObject.Name = "Enemys";
                break;
        }
    }

    /// <summary>Switches the animated model's melee weapon (animation events).</summary>
    public void SetActiveWeaponMelee(bool active_)
    {
        if (meleeWeapon)
        {
            meleeWeapon!.SetActive(active_);
        }
    }
}
