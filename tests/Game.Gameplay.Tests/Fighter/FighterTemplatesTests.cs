/*
 * Checks the fighter templates as packed, from what they build to how they fight. The constructor
 * fills a dictionary of templates, and each test spawns one by name, sets an opponent or attacker
 * against it and steps the engine by hand in frames of 0.02 seconds. Nothing moves between those
 * steps, so a check sees the state the last frame left. The fighter's layer tells its side: 10 is
 * the ally side and meets enemies, 11 is the enemy side and meets players. Dispose resets the
 * engine, whose world is static and would otherwise reach into the next test.
 */
using System.Numerics;
using Engine;
using static Game.Gameplay.Tests.Fighter.FighterRoom;

namespace Game.Gameplay.Tests.Fighter;

public sealed class FighterTemplatesTests : IDisposable
{
    public FighterTemplatesTests()
    {
        templates = PackedFighters.InRoom();
    }

    /// <summary>
    /// Keyed by the template name that the theories pass in. xUnit builds a new instance for each
    /// test case, so this is filled again for each row.
    /// </summary>
    readonly Dictionary<string, GameObject> templates;

    public void Dispose() => GameLoop.Reset();

    [Theory]
    [InlineData("EnemySword", "Fighter", 11, "Enemys", false)]
    [InlineData("EnemyGunner", "Gunner", 11, "Enemys", false)]
    [InlineData("EnemyAdvance", "Brawler", 11, "Enemys", true)]
    [InlineData("AllyFighter", "Warden", 10, "Player", false)]
    [InlineData("Hunter", "Stalker", 11, "Enemys", true)]
    [InlineData("RoomBoss", "Brute", 11, "Enemys", false)]
    [InlineData("FinalBoss", "Overlord", 11, "Enemys", true)]
    public void Each_fighter_template_builds_its_model_and_goes_for_an_opponent_in_its_room(string template, string model, int layer, string tag, bool advance)
    {
        var fighter = PackedFighters.Spawn(templates[template], 0f);
        var copy = fighter.GameObject;
        Assert.Equal(model + "(Clone)", fighter.modelo!.Name);
        Assert.NotNull(fighter.anim);
        // The synced animator has to be the one on the built model, or the component would follow
        // an animator that the fighter does not drive.
        Assert.Same(fighter.anim, copy.GetComponent<SyncTavrinAnimator>()!.anim);
        Assert.Equal((layer, tag, advance), (copy.Layer, copy.Tag, fighter.advance));
        Assert.Equal(2, fighter.directions.Count);
        Assert.Equal(2, fighter.checkPointGround!.PointCount);
        Assert.Same(fighter.modelo.GetComponent<SoundSpeech>(), fighter.soundSpeech);
        Assert.Same(fighter.shoots, copy.GetComponent<DisableControllerPlayer>()!.shoots);

        // An ally on layer 10 needs an opponent with the enemy tag and layer 11, while the others
        // take the helper's defaults, a player on layer 10. Both stand at x = 6 in room 0, the
        // helper's default room.
        var opponent = layer == 10
            ? Opponent(6f, tag: NPCharacter.EnemyTag, layer: 11)
            : Opponent(6f);
        // Both flags gather over the whole run, because a missile may be gone, or the target
        // changed, by the last frame.
        bool shot = false, targeted = false;
        // 200 frames of 0.02 seconds give the fighter 4 seconds to find its opponent and act.
        for (int i = 0; i < 200; i++)
        {
            GameLoop.RunFrame(0.02f);
            shot |= GameObject.FindObjectOfType<MissileCollision>() is not null;
            targeted |= fighter.target == opponent.Transform;
        }
        Assert.True(targeted, $"{template} never went for its opponent");
        // A gunner shoots from where it stands, the others close in.
        Assert.True(fighter.range == AttackType.ranged ? shot : fighter.Transform.Position.X > 1f, $"{template} stands at {fighter.Transform.Position}, shot: {shot}");
        Assert.True(fighter.checkPointGround.inGround);
    }

    [Theory]
    [InlineData("EnemySword", 60)]
    [InlineData("EnemyGunner", 45)]
    [InlineData("EnemyAdvance", 80)]
    [InlineData("AllyFighter", 100)]
    [InlineData("Hunter", 120)]
    [InlineData("RoomBoss", 300)]
    [InlineData("FinalBoss", 600)]
    public void An_opponents_hits_wear_down_the_fighters_vitality_and_the_last_one_kills_it_once(string template, int health)
    {
        const int dmg = 25;
        var fighter = PackedFighters.Spawn(templates[template], 2f);
        var stats = fighter.GetComponent<Lumenforge.Stats.Stats>()!;
        int deaths = 0;
        // Counting the runs of the death actions, rather than looking at the dead flag, is what
        // can reveal a death that plays twice.
        fighter.deadHP!.GetComponent<Lumenforge.Core.Actions>()!.onExecute.AddListener(_ => deaths++);
        GameLoop.RunFrames(2, 0.02f);
        Assert.Equal(health, stats.GetAttrValue("vitality"));
        // The attacker takes the side opposite to the fighter's, so that its hit box counts as an
        // opponent's.
        var (tag, layer) = fighter.GameObject.Layer == 10 ? ("Enemys", "Enemys") : ("Player", "Players1");
        // The attacker itself stays far off at x = -20; its hit box is what gets moved onto the
        // fighter.
        var attacker = Combat.CombatWorld.Launcher("Attacker", tag, layer, new Vector3(-20f, 0f, 0f), dmg: dmg);
        var sword = Combat.CombatWorld.HitBox(attacker, Vector3.Zero, new Vector3(1.5f, 2f, 1.5f));

        // Division rounded up gives the number of blows that kill: 60 vitality needs (60 + 24) /
        // 25 = 3, and 100 needs 124 / 25 = 4. The loop allows one blow more, to catch a second
        // death if the fighter is still there.
        int needed = (health + dmg - 1) / dmg;
        for (int hit = 1; hit <= needed + 1; hit++)
        {
            // The box is placed anew for each blow since the fighter may have moved, and raised
            // one unit from the fighter's origin.
            sword.Transform.Position = fighter.Transform.Position + Vector3.UnitY;
            sword.GameObject.SetActive(true);
            GameLoop.RunFrames(3, 0.02f);
            // Switching the box off and on again separates the blows. Three frames of contact must
            // cost exactly one blow's damage, as the vitality check below demands.
            sword.GameObject.SetActive(false);
            GameLoop.RunFrames(3, 0.02f);
            // Before the killing blow the vitality is exact: a fighter with 60 shows 35, then 10.
            // From the killing blow on it is not read, as the fighter may be gone.
            if (hit < needed)
            {
                Assert.Equal(health - hit * dmg, stats.GetAttrValue("vitality"));
                Assert.False(fighter.dead);
            }
            // A destroyed engine object tests as false. The loop must stop here, because the next
            // round would read the fighter's position.
            if (!fighter)
            {
                break;
            }
        }
        Assert.Equal(1, deaths);
        // The death effect takes the fighter away at once and leaves its shattered copy.
        Assert.False(fighter);
        Assert.True(GameObject.Find("Shattered(Clone)") is { ActiveSelf: true });
    }

    [Theory]
    [InlineData("EnemySword", 1)]
    [InlineData("EnemyGunner", 0)]
    [InlineData("AllyFighter", 0)]
    [InlineData("AllyFighter", 1)]
    [InlineData("RoomBoss", 1)]
    public void The_side_set_up_dresses_the_model_in_the_sides_outfit(string template, int side)
    {
        var fighter = PackedFighters.Spawn(templates[template], 0f);
        GameLoop.RunFrames(1, 0.02f);
        fighter.SetValues(side);
        var outfit = fighter.modelo!.GetComponent<ChangeOutfit>()!;
        // A check over an empty list passes, so the list must be shown to hold renderers first.
        Assert.NotEmpty(outfit.renderers);
        Assert.All(outfit.renderers, r => Assert.Same(outfit.materials[side], r!.SharedMaterial));
        // If both sides shared one material, the check above would pass whichever side was set.
        Assert.NotSame(outfit.materials[0], outfit.materials[1]);
    }

    [Theory]
    [InlineData("EnemySword", 8)]
    [InlineData("EnemyGunner", 6)]
    [InlineData("EnemyAdvance", 8)]
    [InlineData("AllyFighter", 10)]
    [InlineData("Hunter", 10)]
    [InlineData("RoomBoss", 14)]
    [InlineData("FinalBoss", 18)]
    public void The_fighters_attack_hurts_its_opponent_by_the_fighters_damage(string template, int dmg)
    {
        var fighter = PackedFighters.Spawn(templates[template], 0f);
        var (tag, layer) = fighter.GameObject.Layer == 10 ? ("Enemys", "Enemys") : ("Player", "Players1");
        var opponent = Combat.CombatWorld.Victim("Opponent", tag, layer, new Vector3(5f, 0f, 0f));
        opponent.Body.AddComponent<SceneRoomPropertys>();
        opponent.Body.AddComponent<CheckPointGround>().groundOnly = 1 << GroundLayer;
        // Stops at the first recorded hit or after 600 frames, which is 12 seconds. The fighter
        // has to walk or shoot across the 5 units by itself.
        for (int i = 0; i < 600 && opponent.Taken.Count == 0; i++)
        {
            GameLoop.RunFrame(0.02f);
        }
        Assert.NotEmpty(opponent.Taken);
        // The first hit is compared, so later blows of a combo cannot blur the figure.
        Assert.Equal(dmg, opponent.Taken[0]);
        Assert.Same(fighter.GameObject, opponent.Vitality.attackers[0]);
        // Its own blows never strike itself.
        var own = fighter.GetComponent<Lumenforge.Stats.Stats>()!;
        // Vitality still at its maximum shows that the fighter's attack passed over its own body.
        Assert.Equal(own.GetStat("vitalityMax"), own.GetAttrValue("vitality"));
    }

    [Fact]
    public void An_advance_fighter_speaks_its_intro_line_on_a_search_and_a_battle_cry_as_it_closes_in_for_a_combo()
    {
        using var heard = new Support.HeardSounds();
        PackedFighters.Spawn(templates["EnemyAdvance"], 0f);
        var opponent = Combat.CombatWorld.Victim("Opponent", "Player", "Players1", new Vector3(5f, 0f, 0f));
        opponent.Body.AddComponent<SceneRoomPropertys>();
        // Runs until one clip of each kind has been heard, in whatever order, or 600 frames have
        // passed. Clips are told apart by the start of their names.
        for (int i = 0; i < 600 && !(heard.Clips.Any(c => c.StartsWith("intro")) && heard.Clips.Any(c => c.StartsWith("battle"))); i++)
        {
            GameLoop.RunFrame(0.02f);
        }
        Assert.Contains(heard.Clips, c => c.StartsWith("intro"));
        Assert.Contains(heard.Clips, c => c.StartsWith("battle"));
    }

    [Fact]
    public void The_gunner_turns_its_gun_arm_onto_its_target_as_its_aim_weight_rises()
    {
        var gunner = PackedFighters.Spawn(templates["EnemyGunner"], 0f);
        Opponent(6f);
        var aim = Assert.Single(gunner.aimIk);
        Assert.Equal(0f, aim.positionWeight);
        // The loop ends as soon as the weight reaches 1. Starting from the 0 checked above, it has
        // 200 frames, or 4 seconds, to rise.
        for (int i = 0; i < 200 && aim.positionWeight < 1f; i++)
        {
            GameLoop.RunFrame(0.02f);
        }
        Assert.Equal(1f, aim.positionWeight);
        var muzzle = gunner.pointRifle!;
        var toAimPoint = Vector3.Normalize(gunner.targetIK!.Position - muzzle.Position);
        // For two unit vectors a dot product above 0.9999 means an angle under about 0.8 degrees.
        Assert.True(Vector3.Dot(muzzle.Forward, toAimPoint) > 0.9999f, $"the gun points {muzzle.Forward}, the aim point lies {toAimPoint}");
    }
}
