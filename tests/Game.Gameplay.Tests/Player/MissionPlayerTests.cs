/*
 * Plays the mission's local mercenary with keyboard and mouse and checks that the parts of its
 * template are wired to each other and to the display. A test starts its own mission, takes the
 * player and display from the hub, lets half a second pass where it needs a settled character,
 * then presses keys and runs time before reading results. Several checks compare references,
 * because the controller, skills, weapon and arm must share the same objects for an action to
 * reach the others.
 */
using System.Numerics;
using Engine;
using Game.Frontend;
using Game.Gameplay.Tests.Support;

namespace Game.Gameplay.Tests.Player;

/// <summary>The mercenary the mission spawns, played from the keyboard: its template carries the controller, the movement kit and the skills.</summary>
public sealed class MissionPlayerTests
{
    [Fact]
    public async Task The_spawned_mercenary_runs_jumps_and_hooks_with_its_charges_on_the_display()
    {
        await using var mission = await Spawned();
        var (input, hub) = (mission.Input, mission.Hub);
        var player = hub.playerLocal!.GetComponent<AnimationsCustom>()!;
        var display = hub.ui!.GetComponent<SkillsUI>()!;
        var skills = player.GetComponent<SkillsTime>()!;
        // The link has to hold both ways: the display knows the skills it shows, and the skills
        // know the display on which they write their charges.
        Assert.Same(skills, display.skillstime);
        Assert.Same(display, skills.skillsUI);
        Assert.False(DataGame.inpause);
        Assert.Same(player.GetComponent<SoundSpeech>(), player.voice);
        // OfType drops null entries, so a list made only of unfilled slots fails as an empty one
        // does.
        Assert.All(new[] { player.voice!.battleSword, player.voice.DeadPlayer, player.voice.JumpsSpecial, player.voice.battleSpecials }, lines => Assert.NotEmpty(lines.OfType<AudioClip>()));
        MissionFixture.Run(0.5f);
        var start = player.Transform.Position;
        // Chasing fighters walk to where the player's ground probe meets the floor.
        var probe = player.GetComponent<CheckPointGround>()!;
        Assert.True(probe.inGround, $"probe {probe.altura} at {start} mid {probe.pointGroundMiddle}");
        Assert.Equal(start.X, probe.pointGroundMiddle.X, 0.01f);

        input.Press(KeyCode.D);
        MissionFixture.Run(1f);
        input.Release(KeyCode.D);
        Assert.True(player.Transform.Position.X > start.X + 2f, $"ran from {start} to {player.Transform.Position}");

        input.Press(KeyCode.Space);
        MissionFixture.Run(0.2f);
        input.Release(KeyCode.Space);
        Assert.True(player.Transform.Position.Y > start.Y + 0.5f, $"jumped only to {player.Transform.Position}");
        // Gives the jump time to end, so that the hook starts from the ground.
        MissionFixture.Run(1.5f);

        Assert.Equal("3", display.numbers[SkillsTime.HookSlot]!.Content);
        input.Press(KeyCode.E);
        // A short press and a short wait: within 0.08 s the hook must be out and one of its three
        // charges spent, before the shot into the open has time to give up.
        MissionFixture.Run(0.04f);
        input.Release(KeyCode.E);
        MissionFixture.Run(0.04f);
        Assert.True(player.hookGrapple);
        Assert.Equal("2", display.numbers[SkillsTime.HookSlot]!.Content);
        // The grapple clip has the model's weapon component throw the projectile; a shot into the open gives up.
        Assert.NotEmpty(GameObject.FindObjectsOfType<StopRigidBody>());
        MissionFixture.Run(1f);
        Assert.False(player.hookGrapple);
    }

    [Fact]
    public async Task The_mercenarys_weapon_fires_bullets_and_throws_a_grenade_with_this_character_as_launcher()
    {
        await using var mission = await Spawned();
        var (input, hub) = (mission.Input, mission.Hub);
        var player = hub.playerLocal!.GetComponent<AnimationsCustom>()!;
        var weapon = player.shoots!;
        // Bullets and grenades carry this launcher, which is how the checks below tell whose shots
        // they are.
        Assert.Same(player.GameObject, weapon.lanzador);
        Assert.Same(weapon, player.GetComponent<DisableControllerPlayer>()!.shoots);
        MissionFixture.Run(0.5f);

        input.MoveMouse(100f, 360f);
        input.Press(KeyCode.Mouse0);
        MissionFixture.Run(0.3f);
        input.Release(KeyCode.Mouse0);
        var bullets = GameObject.FindObjectsOfType<MissileCollision>();
        Assert.NotEmpty(bullets);
        // Passes for an empty array, hence the NotEmpty check before it.
        Assert.All(bullets, b => Assert.Same(player.GameObject, b.lanzador));
        MissionFixture.Run(1.5f);

        input.Press(KeyCode.Q);
        MissionFixture.Run(0.04f);
        input.Release(KeyCode.Q);
        MissionFixture.Run(0.5f);
        // Bullets have the same component, so the name prefix is what tells the grenade apart.
        Assert.Contains(GameObject.FindObjectsOfType<MissileCollision>(), m => m.GameObject.Name.StartsWith("Grenade", StringComparison.Ordinal));
        Assert.Equal("2", hub.ui!.GetComponent<SkillsUI>()!.numbers[SkillsTime.GrenadeSlot]!.Content);
    }

    [Theory]
    [InlineData(KeyCode.Q)]
    [InlineData(KeyCode.E)]
    public async Task The_grenade_throw_and_the_hook_aim_the_throwing_arm_at_the_aim_target_and_let_it_go_after(KeyCode skill)
    {
        await using var mission = await Spawned();
        var (input, hub) = (mission.Input, mission.Hub);
        var player = hub.playerLocal!.GetComponent<AnimationsCustom>()!;
        var arm = player.GetComponent<GrenadeLaunch>()!.aimIkGrapple!;
        // One arm aimer is shared by the grenade, the hook and the component that disables
        // control, so its weight can be raised and dropped from any of them. It stays out of
        // aimIk, whose first entry aims the gun.
        Assert.Same(arm, player.GetComponent<HookGrapple>()!.aimIkGrapple);
        Assert.Same(arm, player.GetComponent<DisableControllerPlayer>()!.aimIkGrapple);
        Assert.DoesNotContain(arm, player.aimIk);
        MissionFixture.Run(0.5f);

        input.Press(skill);
        MissionFixture.Run(0.04f);
        input.Release(skill);
        MissionFixture.Run(0.06f);

        // The weight has to be full 0.1 s after the key went down.
        Assert.Equal(1f, arm.positionWeight);
        var wanted = Vector3.Normalize(player.target!.Position - arm.aimTransform!.Position);
        // A dot product of 0.98 between unit vectors allows about 11 degrees of error.
        Assert.True(Vector3.Dot(arm.AimDirection, wanted) > 0.98f, $"the arm points {arm.AimDirection}, the target is toward {wanted}");
        MissionFixture.Run(1.5f);
        // The arm must be let go completely, or it would keep pointing at the target after the
        // throw.
        Assert.Equal(0f, arm.positionWeight);
    }

    [Fact]
    public async Task Firing_at_the_pointer_turns_the_mercenary_and_its_gun_toward_it()
    {
        await using var mission = await Spawned();
        var (input, hub) = (mission.Input, mission.Hub);
        var player = hub.playerLocal!.GetComponent<AnimationsCustom>()!;
        MissionFixture.Run(0.5f);

        // Up and to the left of the mercenary on screen.
        input.MoveMouse(100f, 600f);
        input.Press(KeyCode.Mouse0);
        // The button stays down to the end, so the checks see the character while it is still
        // firing.
        MissionFixture.Run(0.5f);

        Assert.True(player.shooting);
        Assert.Equal(-1f, player.lookShooting.X);
        var gun = player.aimIk[0];
        var wanted = Vector3.Normalize(player.target!.Position - gun.aimTransform!.Position);
        // The target itself is checked first; otherwise a gun lined up with a wrongly placed
        // target would pass the next check.
        Assert.True(wanted.X < -0.5f && wanted.Y > 0.2f, $"aim target toward {wanted}");
        Assert.True(Vector3.Dot(gun.AimDirection, wanted) > 0.98f, $"the gun points {gun.AimDirection}, the aim {wanted}");
    }

    [Fact]
    public async Task The_displays_health_fill_and_segmented_bar_follow_vitality_and_a_player_made_without_the_display_is_unarmed()
    {
        await using var mission = await Spawned();
        var hub = mission.Hub;
        var health = hub.ui!.GetComponent<UIValues>()!;
        hub.playerLocal!.GetComponent<Lumenforge.Stats.Stats>()!.SetAttrValue("vitality", 35f, true);
        // The display needs time to reach the new value: 35 of a maximum of 100 is a fill of 0.35.
        MissionFixture.Run(1.5f);
        Assert.Equal(0.35f, health.fillHP!.FillAmount, 0.01f);
        Assert.Equal(health.fillHP.FillAmount, health.blueBar!.Value, 1e-3f);
        // Kept because CreatePlayer replaces playerLocal, and the test must show that a different
        // object took its place.
        var first = hub.playerLocal;

        // Without the display the new player gets no weapon, the display object is switched off,
        // and its skills hold no link to it, so code that writes charges must accept a null
        // skillsUI.
        hub.CreatePlayer(hub.posRandom, showUi: false);
        MissionFixture.Run(0.1f);

        Assert.NotSame(first, hub.playerLocal);
        var second = hub.playerLocal!.GetComponent<AnimationsCustom>()!;
        Assert.Equal(AnimationsCustom.WeaponType.unarmed, second.weaponType);
        Assert.False(hub.ui!.ActiveSelf);
        Assert.Null(second.GetComponent<SkillsTime>()!.skillsUI);
    }

    static Task<SpawnedMission> Spawned() => SpawnedMission.StartAsync();
}
