using System.Numerics;
using Engine;
using Kits.IK;

namespace Game.Gameplay;

/// <summary>
/// The stationary boss: descends 60 units onto its place, answers a player its vision volume sees with a power attack and
/// a volley from the cannon nearest that player, staggers at most once every 8.5 s, and dies through its vitality list.
/// Every peer runs its own copy; only hits travel.
/// </summary>
/// <remarks>States: 0 descending, 1 active, 2 staggered, 3 dead.</remarks>
public sealed partial class BossIA : Behaviour
{
    public const string StateParameter = "state";
    public const float DescentHeight = 60f;
    public const float StaggerLength = 2.5f;
    public const float StaggerRest = 6f;
    public const int AnimIdle = 0;
    public const int AnimPower = 3;
    public const int AnimStagger = 10;
    public const int AnimDeath = 11;
    public const int Descending = 0;
    public const int Active = 1;
    public const int Staggered = 2;
    public const int Dead = 3;

    public Animator? anim;
    public LookAtIK? ikHead;
    public List<Animator?> cannons = [];

    /// <summary>Every cannon of the scene, collected at start.</summary>
    [NonSerialized]
    public List<ShootCannon> cannons_ = [];

    /// <summary>Descent speed in units per second; 0 leaves the boss at its start place.</summary>
    public float velocity;

    public float speed = 1f;
    public float valueIK = 1f;
    public RangeVisionBoss? rangeVisionBoss;
    public GameObject? visionCollider;
    public Vector3 posini;
    public Vector3 posEnd;
    public int state;
    public Transform? posPlayer;
    public int idCannon_;
    public float distance;
    public float timer_;
    public bool dead;

    protected override void Start()
    {
        posini = Transform.Position;
        posEnd = posini + new Vector3(0f, DescentHeight, 0f);
        Transform.Position = posEnd;
        cannons_ = [.. GameObject.FindObjectsOfType<ShootCannon>()];
    }

    protected override void Update()
    {
        if (state == Descending)
        {
            Transform.Position = Transform.Position.MoveTowards(posini, velocity * Time.DeltaTime);
            if (Vector3.Distance(Transform.Position, posini) <= 0.1f)
            {
                Arrive();
            }
        }
        else if (state == Staggered && Time.Now > timer_)
        {
            SetVision(true);
            SetAnimState(AnimIdle);
            valueIK = 1f;
            state = Active;
        }
        if (ikHead)
        {
            ikHead!.weight = Mathf.MoveTowards(ikHead.weight, valueIK, speed * Time.DeltaTime);
        }
    }

    /// <summary>A player in sight: the power attack toward that player.</summary>
    public void SetPower(Transform posPlayer_)
    {
        posPlayer = posPlayer_;
        valueIK = 1f;
        SetAnimState(AnimPower);
    }

    /// <summary>The power clip's event: every cannon raises, and the nearest one to the player fires 2 s later.</summary>
    public void ShootEffects()
    {
        foreach (var cannon in cannons)
        {
            if (cannon)
            {
                cannon!.SetInteger(StateParameter, 1);
            }
        }
        Invoke(nameof(ShootBullets), 2f);
    }

    /// <summary>The death entry the vitality list calls; the death plays once.</summary>
    public void DestroyBoss()
    {
        if (dead)
        {
            return;
        }
        dead = true;
        SpeakDead();
        SetVision(false);
        SetAnimState(AnimDeath);
        state = Dead;
    }

    /// <summary>
    /// The hit reaction: the damage flash, then a stagger unless the boss is dead, still descending, or staggered less
    /// than 8.5 s ago; a stagger breaks off an attack under way.
    /// </summary>
    public void ShowDamageFX()
    {
        if (dead)
        {
            return;
        }
        Dealers.Flash(GameObject);
        if (state != Active || Time.Now <= timer_ + StaggerRest)
        {
            return;
        }
        SetVision(false);
        // The stagger cuts the power clip short, so its end-of-attack event never comes: the attack ends here.
        if (rangeVisionBoss && rangeVisionBoss!.power)
        {
            rangeVisionBoss.ResetPower();
        }
        SpeakDamaged();
        SetAnimState(AnimStagger);
        valueIK = 0f;
        timer_ = Time.Now + StaggerLength;
        state = Staggered;
    }

    void Arrive()
    {
        SpeakExtra(0);
        state = Active;
        Invoke(nameof(PlayExtraSound), 1f);
        Invoke(nameof(PlayExtraSound2), 2f);
    }

    void PlayExtraSound() => SpeakExtra(1);

    void PlayExtraSound2() => SpeakIntro();

    void ShootBullets()
    {
        if (!posPlayer)
        {
            return;
        }
        ShootCannon? nearest = null;
        for (int i = 0; i < cannons_.Count; i++)
        {
            var cannon = cannons_[i];
            if (!cannon)
            {
                continue;
            }
            float away = Vector3.Distance(cannon.Transform.Position, posPlayer!.Position);
            if (nearest is null || away < distance)
            {
                nearest = cannon;
                idCannon_ = i;
                distance = away;
            }
        }
        nearest?.ShootCannons(GameObject);
    }

    void SetVision(bool on)
    {
        if (visionCollider)
        {
            visionCollider!.SetActive(on);
        }
    }

    void SetAnimState(int value)
    {
        if (anim)
        {
            anim!.SetInteger(StateParameter, value);
        }
    }

    partial void SpeakExtra(int index);

    partial void SpeakIntro();

    partial void SpeakDamaged();

    partial void SpeakDead();
}
