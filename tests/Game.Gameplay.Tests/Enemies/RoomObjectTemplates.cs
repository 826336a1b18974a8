using System.Numerics;
using Engine;
using Game.Frontend;
using Game.Gameplay.Tests.Combat;
using Game.Gameplay.Tests.Support;

namespace Game.Gameplay.Tests.Enemies;

/// <summary>Base of tests on the packed templates of turrets, generators and the stationary boss, with the models bundle open.</summary>
public abstract class RoomObjectTemplates : RoomTest
{
    /// <summary>The player shots' "dmg" in these tests.</summary>
    protected const int PlayerDmg = 7;

    protected RoomObjectTemplates()
    {
        PackedContent.PrepareEngine(Path.GetTempPath());
        ModelsBundle.Open(ContentBundle.Open(PackedContent.Bundle("models"))!);
        bullet = CombatWorld.Bullet();
    }

    readonly GameObject bullet;

    /// <summary>A copy of a packed template standing at <paramref name="at"/>.</summary>
    protected static GameObject Place(string template, Vector3 at, Quaternion? rotation = null)
    {
        using var log = Log.Capture();
        var original = DataGame.sceneBundle!.LoadAsset<GameObject>(template)
            ?? throw new InvalidOperationException($"{template}: " + string.Join(" | ", log.Entries.Select(e => e.Message)));
        return EngineObject.Instantiate(original, at, rotation ?? Quaternion.Identity);
    }

    protected static float Vitality(GameObject body) => body.GetComponent<Lumenforge.Stats.Stats>()!.GetAttrValue("vitality");

    /// <summary>A player on the first player layer whose shots deal <see cref="PlayerDmg"/>.</summary>
    protected static GameObject Shooter(Vector3 at) => CombatWorld.Launcher("Shooter", "Player", "Players1", at, dmg: PlayerDmg);

    /// <summary>One of the player's projectiles flying along +x from <paramref name="from"/>.</summary>
    protected void Fire(GameObject shooter, Vector3 from)
    {
        var shot = EngineObject.Instantiate(bullet, from, Rotations.LookRotation(Vector3.UnitX), copy =>
        {
            copy.Layer = SideLayers.AllyProjectileLayer;
            copy.GetComponent<MissileCollision>()!.lanzador = shooter;
        });
        shot.SetActive(true);
    }

    /// <summary>Fires a shot every 0.3 s until <paramref name="done"/> holds; gives the shots fired.</summary>
    protected int FireUntil(GameObject shooter, Vector3 from, Func<bool> done, int most = 80)
    {
        int shots = 0;
        while (!done())
        {
            Assert.True(shots < most, "the shots did not get there");
            Fire(shooter, from);
            shots++;
            Seconds(0.3f);
        }
        return shots;
    }
}
