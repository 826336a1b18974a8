/*
 * Plays the mercenaries through scripted input in a started mission and checks the effects their
 * models carry. Each test starts its own mission for one mercenary, finds the local player through
 * the hub and reaches the built model through the player's loader. Keys are pressed, the mission
 * is run for a stretch of time, and the live objects are then searched for what the action
 * spawned. Most tests let the mission run for half a second before the first action, and the
 * mission is disposed at the end of the test.
 */
using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Combat;
using Game.Gameplay.Tests.Support;

namespace Game.Gameplay.Tests.Effects;

/// <summary>The effects the mercenaries' packed templates and models carry, met in the mission as the local player.</summary>
public sealed class MercenaryEffectsTests
{
    const int Yui = 0;
    const int Alize = 1;
    const int RunRun = 2;

    /// <summary>
    /// The effects sit on the model built at run time, not on the player object, so tests go
    /// through the loader to reach them. The model must already be built.
    /// </summary>
    static GameObject ModelOf(GameObject player) => player.GetComponent<LoadModelruntime>()!.model!;

    /// <summary>
    /// Keeps only components whose whole parent chain is active, so that inactive templates are not
    /// mistaken for spawned copies.
    /// </summary>
    static T[] Live<T>() where T : Component => [.. GameObject.FindObjectsOfType<T>().Where(c => c.GameObject.ActiveInHierarchy)];

    /// <summary>
    /// The key stays down while the mission runs 0.1 s, so that updates see it held; pressing and
    /// releasing with no run between would give them nothing to see.
    /// </summary>
    static void Tap(ScriptedInput input, KeyCode key)
    {
        input.Press(key);
        MissionFixture.Run(0.1f);
        input.Release(key);
    }

    // A tap of the sword button puts the sword in hand (and swings it once).
    static void SwordInHand(ScriptedInput input)
    {
        Tap(input, KeyCode.K);
        // The wait lets the first swing play out, so that a following press of the sword button or
        // the dash starts from a sword already in hand.
        MissionFixture.Run(0.8f);
    }

    [Theory]
    [InlineData(Yui, "Yui")]
    [InlineData(Alize, "Alize")]
    [InlineData(RunRun, "Run-Run")]
    public async Task Each_mercenary_carries_its_clip_effects_turning_grenades_and_an_owner_marker_over_its_middle(int mercenary, string model)
    {
        await using var mission = await SpawnedMission.StartAsync(mercenary);
        var player = mission.Hub.playerLocal!.GameObject;
        var built = ModelOf(player);
        Assert.Equal(model + "(Clone)", built.Name);
        Assert.Same(player, built.GetComponent<AnimationEventEffects>()!.lanzador);
        var grenade = built.GetComponent<Shoots>()!.bullets[1]!;
        Assert.Same(grenade.GetComponent<Rigidbody>(), grenade.GetComponent<LookRigidVelocity>()!.velocityRigid);
        var marker = GameObject.FindObjectsOfType<PositionMiddle>().Single();
        // The arrow hangs under the marker, so checking the marker's place also settles where the
        // arrow is drawn.
        var arrow = player.GetComponent<EnableObjectTavrinMine>()!.activarObjectComponent!;
        Assert.Same(marker.GameObject, arrow.Transform.Parent!.GameObject);

        MissionFixture.Run(0.5f);
        // The player walks before the check, because a marker that merely started in the right
        // place would otherwise pass.
        mission.Input.Press(KeyCode.D);
        MissionFixture.Run(0.5f);
        mission.Input.Release(KeyCode.D);

        var middle = player.Transform.Find("Middle")!;
        // The marker has no parent, so its match with the player's middle must come from being
        // moved there, not from the hierarchy.
        Assert.Null(marker.Transform.Parent);
        Assert.Equal(middle.Position, marker.Transform.Position);
        Assert.True(arrow.ActiveInHierarchy, "the owner sees its arrow");
    }

    [Fact]
    public async Task A_grenade_turns_to_face_along_its_arc()
    {
        await using var mission = await SpawnedMission.StartAsync(Alize);
        var built = ModelOf(mission.Hub.playerLocal!.GameObject);
        MissionFixture.Run(0.5f);

        Tap(mission.Input, KeyCode.Q);
        LookRigidVelocity? flying = null;
        // Waits up to 60 steps of 1/60 s, one second in all, for the throw to release a grenade. A
        // speed above 1 tells a flying one from any that is at rest.
        for (int i = 0; i < 60 && flying is null; i++)
        {
            MissionFixture.Run(1f / 60f);
            flying = Live<LookRigidVelocity>().FirstOrDefault(g => g.velocityRigid!.Velocity.Length() > 1f);
        }
        Assert.NotNull(flying);
        // The extra quarter second gives the grenade time to turn before its facing is compared
        // with its velocity.
        MissionFixture.Run(0.25f);

        var velocity = Vector3.Normalize(flying!.velocityRigid!.Velocity);
        // Both vectors have unit length, so a dot product above 0.95 means an angle below about 18
        // degrees.
        Assert.True(Vector3.Dot(flying.Transform.Forward, velocity) > 0.95f, $"faces {flying.Transform.Forward}, flies {velocity}");
    }

    [Fact]
    public async Task Yuis_finisher_sends_a_shockwave_that_strikes_for_her_side_and_summons_companions_that_orbit_her()
    {
        await using var mission = await SpawnedMission.StartAsync(Yui);
        var player = mission.Hub.playerLocal!.GameObject;
        var built = ModelOf(player);
        MissionFixture.Run(0.5f);

        SwordInHand(mission.Input);

        // The held button runs the combo through to its finisher.
        mission.Input.Press(KeyCode.K);
        WeaponMelee? wave = null;
        // The wave is short-lived, so the search runs after every step, for at most 90 steps or
        // 1.5 s. SingleOrDefault also throws if two shockwaves are ever live together.
        for (int i = 0; i < 90 && wave is null; i++)
        {
            MissionFixture.Run(1f / 60f);
            wave = Live<WeaponMelee>().SingleOrDefault(w => w.GameObject.Name.StartsWith("Shockwave"));
        }
        mission.Input.Release(KeyCode.K);
        Assert.NotNull(wave);
        MissionFixture.Run(0.1f);
        Assert.Same(player, wave.lanzador);
        // The hit box takes the layer named after the owner's layer with Weapon appended, so
        // Players1 gives Players1Weapon. That name decides which side the wave strikes for.
        Assert.Equal(Layers.NameToLayer(Layers.LayerToName(player.Layer) + "Weapon"), wave.GameObject.Layer);
        Assert.Same(built.Transform.Find("ShockwavePoint"), wave.Transform.Parent);
        Assert.True(wave.GetComponent<ParticleSystem>()!.IsPlaying);
        var dragon = Live<RotateAroundPlayer>().Single();
        Assert.Same(built.GetComponent<Shoots>()!.Transform, dragon.player);
        MissionFixture.Run(0.5f);
        // Half a second later no live shockwave may remain, so the hit box cannot go on striking.
        Assert.DoesNotContain(Live<WeaponMelee>(), w => w.GameObject.Name.StartsWith("Shockwave"));

        // The companion's root sits on the player and only spins; its first child is offset from
        // it and therefore does the visible circling.
        var body = dragon.Transform.GetChild(0);
        // Taking the model's position away leaves only the orbit, so Yui's own movement cannot
        // pass for circling.
        var before = body.Position - built.Transform.Position;
        MissionFixture.Run(0.5f);
        var after = body.Position - built.Transform.Position;
        Assert.Equal(dragon.player!.Position, dragon.Transform.Position);
        Assert.True(Vector3.Distance(before, after) > 0.5f, $"{before} then {after}");
    }

    [Fact]
    public async Task A_dash_with_the_sword_in_hand_leaves_a_burst_where_it_starts()
    {
        await using var mission = await SpawnedMission.StartAsync(Yui);
        var built = ModelOf(mission.Hub.playerLocal!.GameObject);
        MissionFixture.Run(0.5f);
        SwordInHand(mission.Input);

        Tap(mission.Input, KeyCode.L);

        var burst = Live<ParticleSystem>().Single(p => p.GameObject.Name.StartsWith("DashBurst"));
        Assert.True(burst.IsPlaying);
        // The burst has no parent and keeps its position while the model moves more than 0.5 away,
        // so it marks where the dash began.
        Assert.Null(burst.Transform.Parent);
        var left = burst.Transform.Position;
        MissionFixture.Run(0.3f);
        Assert.Equal(left, burst.Transform.Position);
        Assert.True(MathF.Abs(built.Transform.Position.X - left.X) > 0.5f, $"the dash went from {left} to {built.Transform.Position}");
    }

    [Fact]
    public async Task Alizes_gun_fire_chains_her_beam_to_a_foe_in_reach_and_a_weapon_level_brings_its_other_lines()
    {
        await using var mission = await SpawnedMission.StartAsync(Alize);
        var player = mission.Hub.playerLocal!.GameObject;
        var beam = GameObject.FindObjectsOfType<ActiveParticles>(true).Single();
        Assert.Same(beam, player.GetComponent<UpgradeWeapons>()!.activeParticles);
        MissionFixture.Run(0.5f);
        // Two foes stand 3 and 5 units to the right, so a beam with one line has to leave one of
        // them out. The checks accept either, as the choice between them is not what is tested.
        var near = CombatWorld.Victim("Near", SideTags.Enemys, CombatWorld.Enemys, player.Transform.Position + new Vector3(3f, 0f, 0f));
        var far = CombatWorld.Victim("Far", SideTags.Enemys, CombatWorld.Enemys, player.Transform.Position + new Vector3(5f, 0f, 0f));

        mission.Input.MoveMouse(1100f, 330f);
        mission.Input.Press(KeyCode.Mouse0);
        MissionFixture.Run(1.2f);

        Assert.Same(player, beam.character);
        Assert.Null(beam.Transform.Parent);
        // Before the upgrade one line is lit although two foes are in reach; at level 2 both are
        // served, so the limit comes from the weapon level.
        Assert.Single(beam.lines, l => l!.Enabled);
        Assert.Contains(beam.targets, t => t == near.Body || t == far.Body);
        Assert.True(near.Body.GetComponent<StatesEffects>()!.electrocutedBool || far.Body.GetComponent<StatesEffects>()!.electrocutedBool);

        player.GetComponent<UpgradeWeapons>()!.UpgradeLevel();
        MissionFixture.Run(0.2f);
        Assert.Equal(2, beam.levelPower);
        Assert.Equal(2, beam.lines.Count(l => l!.Enabled));

        mission.Input.Release(KeyCode.Mouse0);
        MissionFixture.Run(1f);
        // Releasing the trigger must put out the lines, including the one the upgrade added.
        Assert.All(beam.lines, l => Assert.False(l!.Enabled));
    }

    [Fact]
    public async Task Run_Runs_grenade_throw_sends_its_launchers_at_a_foe_in_sight_and_a_hit_takes_its_orb()
    {
        await using var mission = await SpawnedMission.StartAsync(RunRun);
        var player = mission.Hub.playerLocal!.GameObject;
        var built = ModelOf(player);
        var charge = built.GetComponent<PowersCharge>()!;
        MissionFixture.Run(0.5f);
        Assert.True(charge.powers[0]!.ActiveSelf);
        // The launchers start inactive and must be inactive again after the throw, since they
        // switch off once they have fired.
        Assert.All(charge.powersFire, l => Assert.False(l!.ActiveSelf));
        var foe = CombatWorld.Victim("Foe", SideTags.Enemys, CombatWorld.Enemys, player.Transform.Position + new Vector3(8f, 0f, 0f));

        Tap(mission.Input, KeyCode.Q);
        MissionFixture.Run(0.5f);

        var missiles = Live<MissileCollision>().Where(m => m.GameObject.Name.StartsWith("HomingMissile")).ToArray();
        // One missile is expected for each launcher, all carrying the thrower as owner and the
        // same foe as their guide.
        Assert.Equal(charge.powersFire.Count, missiles.Length);
        Assert.All(missiles, m => Assert.Same(player, m.lanzador));
        Assert.All(missiles, m => Assert.Same(foe.Body.Transform, m.targetGuide));
        Assert.All(charge.powersFire, l => Assert.False(l!.ActiveSelf));
        MissionFixture.Run(1.5f);
        Assert.NotEmpty(foe.Taken);

        // The hit comes from an enemy made by the shared hit helpers and aimed at the local owner.
        // It must switch off the first orb and bring the count to 0.
        int enemy = Player.MercenaryHits.CreateEnemy();
        Player.MercenaryHits.Strike(enemy, Player.MercenaryHits.LocalOwner());
        MissionFixture.Run(0.3f);
        Player.MercenaryHits.Sheathe();
        Assert.False(charge.powers[0]!.ActiveSelf);
        Assert.Equal(0, charge.count);
    }
}
