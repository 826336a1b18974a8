using System.Numerics;
using Engine;
using Kits.Effects;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>
/// A destructible machine beside the boss. Destroyed, it goes dark, turns to the players' side, fires three missiles at
/// the boss's head 0.5 s apart from 2 s on, and blows up 15 s after its death. Every peer runs its own copy.
/// </summary>
public sealed class Generator : Behaviour
{
    public const int Missiles = 3;
    public const float ShotPause = 0.5f;
    public const float MissileLife = 7f;

    public GameObject? bullet;
    public GameObject? flare;
    public Transform? posBullet;

    /// <summary>Where the head looks once the generator stops.</summary>
    public Transform? posDead;

    public GameObject? explosion;
    public Renderer? meshGenerator;
    public Material? meshGeneratorOff;
    public TurretEffectController? turretEffect;
    public bool shooting;
    public float timer;
    public int countBullet;

    NetworkView? view;
    bool destroyed;

    /// <summary>The death entry the vitality list calls, on every copy; it runs once.</summary>
    public void DestroyGenerator()
    {
        if (destroyed)
        {
            return;
        }
        destroyed = true;
        OneShot.Show(explosion, Transform.Position, Transform.Rotation, 3f);
        Log.Info("destroy generator");
        if (meshGenerator && meshGeneratorOff is not null)
        {
            meshGenerator!.SharedMaterial = meshGeneratorOff;
        }
        if (turretEffect)
        {
            turretEffect!.SetFiring(true, GameObject.FindWithTag("BossHead")?.Transform);
        }
        // The players' side: its missiles fly as theirs.
        GameObject.Layer = SideLayers.AllyLayer;
        Invoke(nameof(ChangeMaterialGenerator), 2f);
    }

    /// <summary>A hit applies on every copy, with its push, the attacker resolved as the sender named it; the flash shows with it.</summary>
    [RemoteCallable]
    public void ApplyDmgRPC(int id, Vector3 force_, int dmg, bool tavrinView)
    {
        Dealers.ApplyHit(GameObject, id, force_, dmg, tavrinView);
        Dealers.Flash(GameObject);
    }

    [RemoteCallable]
    public void ShowDamageFX(RemoteCallInfo info)
    {
        if (CallSender.OwnsView(info, RemoteCalls.ShowDamageFX))
        {
            Dealers.Flash(GameObject);
        }
    }

    protected override void Start() => view = GetComponent<NetworkView>();

    protected override void Update()
    {
        if (shooting && Time.Now > timer)
        {
            Shot();
            timer = Time.Now + ShotPause;
        }
    }

    void ChangeMaterialGenerator()
    {
        shooting = true;
        Invoke(nameof(DestroyTorret), 13f);
    }

    void Shot()
    {
        if (countBullet >= Missiles || !posBullet)
        {
            return;
        }
        if (bullet)
        {
            var missile = Dealers.Launch(bullet!, posBullet!.Position, posBullet.Rotation, GameObject, SideLayers.ProjectileLayer(GameObject));
            Destroy(missile, MissileLife);
        }
        OneShot.Show(flare, posBullet!.Position, posBullet.Rotation, 1f);
        countBullet++;
    }

    void DestroyTorret()
    {
        OneShot.Show(explosion, Transform.Position, Transform.Rotation, 3f);
        if (turretEffect)
        {
            turretEffect!.SetFiring(false, posDead);
        }
        if (posDead)
        {
            posDead!.SetParent(null, worldPositionStays: true);
        }
        shooting = false;
        RoomObjectNetwork.DestroyByOwner(GameObject, view);
    }
}
