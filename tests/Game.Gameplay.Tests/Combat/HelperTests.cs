using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Game.Gameplay.Tests.Combat;

public sealed class HelperTests : CombatTest
{
    [Fact]
    public void An_outfit_id_outside_the_materials_changes_nothing()
    {
        var (outfit, renderer) = Outfit();

        outfit.SetOutfit(1);
        var second = renderer.SharedMaterial;
        outfit.SetOutfit(2);
        outfit.SetOutfit(-1);

        Assert.Same(outfit.materials[1], second);
        Assert.Same(second, renderer.SharedMaterial);
        Assert.Equal(1, outfit.id);
    }

    [Fact]
    public void The_death_effect_hides_the_outfit_and_leaves_a_shattered_copy_in_the_same_outfit_for_five_seconds()
    {
        var (outfit, renderer) = Outfit();
        outfit.SetOutfit(1);
        var shattered = new GameObject("Shattered");
        shattered.SetActive(false);
        var copyOutfit = shattered.AddComponent<ChangeOutfit>();
        copyOutfit.materials = outfit.materials;
        var stuck = new GameObject("Stuck arrow") { Tag = SideTags.Bullet };
        stuck.Transform.SetParent(outfit.Transform, false);
        var death = outfit.GameObject.AddComponent<DeadPlayerEffect>();
        death.explodeModel = shattered;

        death.ShowDeadEffect();
        Frames();

        Assert.False(renderer.Enabled);
        var copy = GameObject.FindObjectsOfType<ChangeOutfit>().Single(o => o != outfit);
        Assert.Equal(1, copy.id);
        Assert.False(stuck);
        Seconds(5.1f);
        Assert.False(copy);
    }

    [Theory]
    [InlineData(0f, 1f, 270f)]
    [InlineData(1f, 0f, 360f)]
    [InlineData(0f, -1f, 450f)]
    [InlineData(-1f, 0f, 180f)]
    public void A_blood_splash_faces_the_arctangent_of_its_point_plus_270(float x, float z, float yaw) =>
        Assert.Equal(yaw, BloodInstance.Yaw(new Vector3(x, 0f, z)), 3);

    [Theory]
    [InlineData(SideTags.Player, SideTags.Enemys, "Players1")]
    [InlineData(SideTags.Enemys, SideTags.Player, "Enemys")]
    public void A_side_change_tells_whom_the_body_fights_and_puts_it_on_its_sides_layer(string tag, string fights, string layer)
    {
        var body = new GameObject("Body") { Tag = tag };
        new GameObject("Arm").Transform.SetParent(body.Transform, false);
        var carrier = new GameObject("Brain");
        CombatWorld.Locals(carrier, new Variable(ChangeLayerDeath.EnemyTag, Variable.DataType.String, "", false));
        var helper = carrier.AddComponent<ChangeLayerDeath>();
        helper.playerDeath = body;
        helper.targetLocal = carrier;

        helper.SetTagEnemyLocal();

        Assert.Equal(fights, VariablesManager.GetLocal(carrier, ChangeLayerDeath.EnemyTag));
        Assert.All(body.GetComponentsInChildren<Transform>(), t => Assert.Equal(Layers.NameToLayer(layer), t.GameObject.Layer));
    }

    [Fact]
    public void A_dying_body_goes_with_everything_below_it_to_the_enemies_layer_untagged()
    {
        var body = new GameObject("Body") { Tag = SideTags.Player, Layer = Layers.NameToLayer(CombatWorld.Players1) };
        var arm = new GameObject("Arm") { Tag = SideTags.Collider3D };
        arm.Transform.SetParent(body.Transform, false);
        arm.SetActive(false);
        var helper = body.AddComponent<ChangeLayerDeath>();
        helper.playerDeath = body;

        helper.SetPlayerDeath();

        Assert.Equal(Tags.Untagged, body.Tag);
        Assert.Equal(SideTags.Collider3D, arm.Tag);
        Assert.All(new[] { body, arm }, o => Assert.Equal(11, o.Layer));
    }

    [Fact]
    public void A_corpse_turns_to_a_whole_random_yaw_keeping_its_tilt_and_freezes_after_three_seconds()
    {
        var corpse = new GameObject("Corpse");
        corpse.SetActive(false);
        corpse.Transform.Rotation = Rotations.Euler(10f, 45.5f, 5f);
        var anim = corpse.AddComponent<Animator>();
        corpse.AddComponent<RagdollActive>();
        corpse.SetActive(true);
        Frames();

        var angles = corpse.Transform.EulerAngles;
        Assert.Equal(10f, angles.X, 2);
        Assert.Equal(5f, angles.Z, 2);
        Assert.InRange(angles.Y, 0f, 359.01f);
        Assert.Equal(MathF.Round(angles.Y), angles.Y, 2);
        Seconds(2.9f);
        Assert.True(anim.Enabled);
        Seconds(0.2f);
        Assert.False(anim.Enabled);
    }

    [Fact]
    public void Two_blinks_restore_the_body_once_a_lifetime_after_the_second_and_a_margin_after_the_first()
    {
        var (outfit, renderer) = Outfit();
        var own = renderer.SharedMaterial;
        var damage = outfit.GameObject.AddComponent<DmgEffect>();
        damage.playerParts = [renderer.GameObject];
        damage.RememberMaterials();
        var blink = outfit.GameObject.AddComponent<CharacterBlinkController>();
        blink.MaterialLifetime = 1f;
        blink.BlinkDistance = 0f;

        blink.Blink();
        float first = Time.Now;
        Seconds(0.2f);
        blink.Blink();
        renderer.SharedMaterial = new Material();
        while (blink.resetArmed)
        {
            Frames();
        }

        Assert.InRange(Time.Now - first, 2.04f, 2.08f);
        Assert.Same(own, renderer.SharedMaterial);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_shield_breaks_on_the_hit_that_empties_it_and_comes_back_whole_after_five_seconds(bool oneLife, bool restored)
    {
        var (shield, piece) = NewShield();
        shield.shieldOnelife = oneLife;

        Hit(shield, 150);
        Assert.True(piece.ActiveSelf);
        Hit(shield, 60);
        Assert.False(piece.ActiveSelf);
        Assert.False(shield.collider_!.Enabled);
        Hit(shield, 60);
        Assert.Equal(-10, shield.vitality);
        Seconds(5.2f);

        Assert.Equal(restored, piece.ActiveSelf);
        Assert.Equal(restored ? 200 : -10, shield.vitality);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_broken_shield_bleeds_at_its_owners_blood_point_or_blows_up_each_piece_for_three_seconds(bool bioShield)
    {
        var camera = new GameObject("Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        var splash = Template("Splash");
        camera.AddComponent<BloodInstance>().BloodFX = [splash];
        var owner = new GameObject("Owner");
        owner.SetActive(false);
        var network = owner.AddComponent<DisableControllerPlayer>();
        network.isPlayer = false;
        network.effectBlood = new GameObject("Blood point").Transform;
        network.effectBlood.Position = new Vector3(2f, 1f, 0f);
        owner.SetActive(true);
        var (shield, piece) = NewShield();
        shield.disableControllerPlayer = network;
        shield.bioShield = bioShield;
        shield.explosion = Template("Blast");
        piece.Transform.Position = new Vector3(-1f, 2f, 0f);

        Hit(shield, 250);
        Frames();

        var splashes = Copies("Splash");
        var blasts = Copies("Blast");
        Assert.Equal(bioShield ? [network.effectBlood.Position] : [], splashes.Select(c => c.Transform.Position));
        Assert.Equal(bioShield ? [] : [piece.Transform.Position], blasts.Select(c => c.Transform.Position));
        Seconds(3.1f);
        Assert.Empty(Copies("Blast"));
    }

    [Fact]
    public void A_shield_hit_shows_the_damage_material_for_a_tenth_of_a_second()
    {
        var (shield, piece) = NewShield();
        var renderer = piece.GetComponent<Renderer>()!;
        var own = renderer.SharedMaterial;
        shield.dmgMaterial = new Material { Color = new Color(1f, 0f, 0f) };

        Hit(shield, 10);
        Assert.NotSame(shield.dmgMaterial, renderer.SharedMaterial);
        Assert.Equal(shield.dmgMaterial.Color, renderer.SharedMaterial!.Color);
        Seconds(0.14f);

        Assert.Same(own, renderer.SharedMaterial);
    }

    [Fact]
    public void The_heal_burst_heals_each_character_of_its_own_side_once()
    {
        var hero = CombatWorld.Launcher("Healer", SideTags.Player, CombatWorld.Players1, Vector3.Zero);
        var weapon = new GameObject("Model").AddComponent<Shoots>();
        weapon.lanzador = hero;
        var center = new GameObject("Center");
        center.Transform.Position = new Vector3(0f, 1f, 0f);
        weapon.bulletsPos = [center.Transform];
        var friend = CombatWorld.Victim("Friend", SideTags.Player, CombatWorld.Players2, new Vector3(3f, 0f, 0f));
        CombatWorld.HitCollider(friend, new Vector3(0f, 1.5f, 0f));
        var foe = CombatWorld.Victim("Foe", SideTags.Enemys, CombatWorld.Enemys, new Vector3(-3f, 0f, 0f));
        var heals = new Dictionary<GameObject, int> { [friend.Body] = 0, [foe.Body] = 0 };
        foreach (var (body, _) in heals.ToList())
        {
            var list = new GameObject("Heal list").AddComponent<Actions>();
            var count = list.GameObject.AddComponent<ActionMethods>();
            count.events.AddListener(() => heals[body]++);
            list.actionsList!.actions = [count];
            body.GetComponent<StatesEffects>()!.healAction = list.GameObject;
        }
        Frames();

        weapon.HealPlayer();

        Assert.Equal(1, heals[friend.Body]);
        Assert.Equal(0, heals[foe.Body]);
    }

    [Fact]
    public void A_revived_player_gets_its_bodys_starting_materials_back()
    {
        var player = Player.TestPlayer.Build(AnimationsCustom.WeaponType.distance, Vector3.Zero, wake: false);
        var part = GameObject.CreatePrimitive(PrimitiveType.Cube);
        part.Transform.SetParent(player.Transform, false);
        var renderer = part.GetComponent<Renderer>()!;
        var own = renderer.SharedMaterial;
        player.GameObject.AddComponent<DmgEffect>().playerParts = [part];
        player.GameObject.SetActive(true);
        Frames(5);

        player.DeadPlayer();
        renderer.SharedMaterial = new Material();
        Seconds(AnimationsCustom.ReviveDelay + 0.2f);

        Assert.False(player.dead);
        Assert.Same(own, renderer.SharedMaterial);
    }

    [Theory]
    [InlineData(SideTags.Enemys, false)]
    [InlineData(SideTags.Player, true)]
    public void A_contact_push_moves_the_touched_character_for_an_enemy_launcher_and_the_launcher_itself_otherwise(string launcherTag, bool launcherMoves)
    {
        var launcher = CombatWorld.Victim("Launcher", launcherTag, CombatWorld.Enemys, new Vector3(-3f, 0f, 0f), fighter: true);
        var touched = CombatWorld.Victim("Touched", SideTags.Player, CombatWorld.Players1, new Vector3(1f, 0f, 0f), fighter: true);
        var spikes = new GameObject("Spikes");
        spikes.Transform.Position = new Vector3(1f, 1f, 0f);
        var trigger = spikes.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = Vector3.One;
        var push = spikes.AddComponent<ForceBack>();
        push.lanzador = launcher.Body;
        push.force = new Vector3(5f, 2f, 0f);
        Frames(3);

        var moved = launcherMoves ? launcher : touched;
        var still = launcherMoves ? touched : launcher;
        Assert.Equal([(new Vector3(launcherMoves ? -5f : 5f, 2f, 0f), false)], moved.Fighter!.pushes);
        Assert.Empty(still.Fighter!.pushes);
    }

    static void Hit(Shield shield, int damage)
    {
        VariablesManager.SetLocal(shield.GameObject, DamageHandOff.DmgReceived, damage);
        shield.DmgShield();
    }

    static (Shield Shield, GameObject Piece) NewShield()
    {
        var piece = GameObject.CreatePrimitive(PrimitiveType.Cube);
        var shieldObject = new GameObject("Shield") { Tag = SideTags.Shield };
        shieldObject.SetActive(false);
        shieldObject.AddComponent<BoxCollider>();
        CombatWorld.Locals(shieldObject, new Variable(DamageHandOff.DmgReceived, Variable.DataType.Number, 0f, false));
        var shield = shieldObject.AddComponent<Shield>();
        shield.playerParts = [piece];
        shieldObject.SetActive(true);
        return (shield, piece);
    }

    static GameObject Template(string name)
    {
        var template = new GameObject(name);
        template.SetActive(false);
        return template;
    }

    static Transform[] Copies(string template) => [.. GameObject.FindObjectsOfType<Transform>().Where(t => t.GameObject.Name == template + "(Clone)")];

    static (ChangeOutfit Outfit, Renderer Renderer) Outfit()
    {
        var model = new GameObject("Model");
        var part = GameObject.CreatePrimitive(PrimitiveType.Cube);
        part.Transform.SetParent(model.Transform, false);
        var renderer = part.GetComponent<Renderer>()!;
        var outfit = model.AddComponent<ChangeOutfit>();
        outfit.renderers = [renderer];
        outfit.materials = [new Material(), new Material()];
        return (outfit, renderer);
    }
}
