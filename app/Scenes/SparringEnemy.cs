using System.Numerics;
using Engine;
using Game.Gameplay;
using Realtime;

namespace Lumenforge.App.Scenes;

/// <summary>Once the local mercenary stands in the mission, a networked enemy beside it swings a hit box at it every <see cref="Interval"/> seconds.</summary>
internal sealed class SparringEnemy : Behaviour
{
    public const float Interval = 1.2f;
    public const float Dmg = 15f;
    static readonly Vector3 Beside = new(1.4f, 0f, 0f);

    GameObject? enemy;
    WeaponMelee? swing;
    float next;

    protected override void Update()
    {
        if (Connection.instantiate is not { playerLocalActive: true, playerLocal: { } player })
        {
            return;
        }
        enemy ??= Enemy(player.Position + Beside);
        if (enemy is null || Time.Now < next)
        {
            return;
        }
        next = Time.Now + Interval;
        if (swing)
        {
            Destroy(swing!.GameObject);
        }
        swing = HitBox(enemy, player.Position + Vector3.UnitY);
    }

    // A room object, so every peer knows the attacker of its hits; a red capsule shows it.
    static GameObject? Enemy(Vector3 feet)
    {
        var body = RealtimeNetwork.InstantiateRoomObject("JoinPlayer", feet, Quaternion.Identity);
        if (body is null)
        {
            return null;
        }
        body.Tag = SideTags.Enemys;
        body.Layer = Layers.NameToLayer("Enemys");
        body.AddComponent<Lumenforge.Stats.Stats>().SetStatBase("dmg", Dmg, false);
        var look = SceneParts.Primitive("Sparring Body", PrimitiveType.Capsule, feet + Vector3.UnitY, new Material(MaterialShader.Lit, new Color(0.8f, 0.15f, 0.12f)));
        Destroy(look.GetComponent<Collider>());
        look.Transform.SetParent(body.Transform, true);
        return body;
    }

    static WeaponMelee HitBox(GameObject launcher, Vector3 at)
    {
        var dealer = MeleeHitBox.Build("Sparring Swing", launcher, new Vector3(1.2f, 2f, 1f));
        dealer.GameObject.Layer = launcher.Layer;
        dealer.Transform.Position = at;
        dealer.force = new Vector3(3f, 2f, 0f);
        dealer.timeDestroy = 0.3f;
        dealer.GameObject.SetActive(true);
        return dealer;
    }
}
