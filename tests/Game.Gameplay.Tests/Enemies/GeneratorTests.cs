/*
 * Follows a destroyed generator until its removal: it changes to the ally side, aims at the boss's
 * head, fires three missiles and is destroyed fifteen seconds later. One test wires the generator,
 * its turret effects and the templates by hand, then samples the scene at set times.
 */
using System.Numerics;
using Engine;
using Kits.Effects;

namespace Game.Gameplay.Tests.Enemies;

public sealed class GeneratorTests : RoomTest
{
    [Fact]
    public void A_destroyed_generator_fires_three_missiles_at_the_boss_head_and_is_removed_fifteen_seconds_after()
    {
        var head = new GameObject("Head") { Tag = "BossHead" };
        head.Transform.Position = new Vector3(0f, 8f, 0f);
        var body = new GameObject("Generator") { Layer = SideLayers.EnemyLayer };
        var generator = body.AddComponent<Generator>();
        generator.bullet = Template("Missile");
        generator.flare = Template("Flash");
        generator.explosion = Template("Boom");
        generator.posBullet = new GameObject("Muzzle").Transform;
        generator.posDead = new GameObject("Rest").Transform;
        generator.posDead.SetParent(body.Transform, worldPositionStays: false);
        var effects = body.AddComponent<TurretEffectController>();
        effects.Head = body.AddComponent<TurretHead>();
        generator.turretEffect = effects;
        Frames();

        generator.DestroyGenerator();
        // The repeated call must change nothing: a second volley would raise the count above
        // three.
        generator.DestroyGenerator();
        Assert.Equal(SideLayers.AllyLayer, body.Layer);
        Assert.Same(head.Transform, effects.Head.Target);
        Assert.True(effects.IsFiring);
        Seconds(1.9f);
        Assert.Equal(0, Clones("Missile"));
        int fired = 0;
        var layers = new HashSet<int>();
        for (int frame = 0; frame < 300; frame++)
        {
            Frames();
            foreach (var missile in GameObject.FindObjectsOfType<Transform>().Where(t => t.GameObject.Name == "Missile(Clone)"))
            {
                layers.Add(missile.GameObject.Layer);
            }
            // Keeps the highest number of missiles present at once, so three means that all were
            // in the scene together.
            fired = Math.Max(fired, Clones("Missile"));
        }
        Assert.Equal(3, fired);
        Assert.Equal([SideLayers.AllyProjectileLayer], layers);
        Assert.Equal(3, generator.countBullet);
        // Died at about 0.02 s; 15 s later it goes.
        Seconds(14.9f - 7.92f);
        // 0.02 s, 1.9 s and 300 frames of 0.02 s add up to 7.92 s; the two checks thus fall at
        // 14.9 s and 15.1 s after the start.
        Assert.True(generator);
        Seconds(0.2f);
        Assert.False(generator);
        Assert.False(effects);
        // The rest point was a child of the body and must have been detached, or it would have
        // gone with it.
        Assert.Null(generator.posDead.Parent);
    }
}
