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
        await using var fixture = await MissionFixture.StartAsync();
        using var room = MissionFixture.AfterTheBoot();
        var input = new ScriptedInput();
        Input.UseSource(input);
        DataGame.SaveCharacterSelect(0);
        var hub = MissionFixture.LoadMission();
        MissionFixture.RunUntil(() => hub.playerLocalActive);
        var player = hub.playerLocal!.GetComponent<AnimationsCustom>()!;
        var display = hub.ui!.GetComponent<SkillsUI>()!;
        var skills = player.GetComponent<SkillsTime>()!;
        Assert.Same(skills, display.skillstime);
        Assert.Same(display, skills.skillsUI);
        Assert.False(DataGame.inpause);
        MissionFixture.Run(0.5f);
        var start = player.Transform.Position;

        input.Press(KeyCode.D);
        MissionFixture.Run(1f);
        input.Release(KeyCode.D);
        Assert.True(player.Transform.Position.X > start.X + 2f, $"ran from {start} to {player.Transform.Position}");

        input.Press(KeyCode.Space);
        MissionFixture.Run(0.2f);
        input.Release(KeyCode.Space);
        Assert.True(player.Transform.Position.Y > start.Y + 0.5f, $"jumped only to {player.Transform.Position}");
        MissionFixture.Run(1.5f);

        Assert.Equal("3", display.numbers[SkillsTime.HookSlot]!.Content);
        input.Press(KeyCode.E);
        MissionFixture.Run(0.04f);
        input.Release(KeyCode.E);
        MissionFixture.Run(0.04f);
        Assert.True(player.hookGrapple);
        Assert.Equal("2", display.numbers[SkillsTime.HookSlot]!.Content);
    }

    [Fact]
    public async Task The_displays_segmented_bar_follows_the_health_fill_and_a_player_made_without_the_display_is_unarmed()
    {
        await using var fixture = await MissionFixture.StartAsync();
        using var room = MissionFixture.AfterTheBoot();
        var hub = MissionFixture.LoadMission();
        MissionFixture.RunUntil(() => hub.playerLocalActive);
        var health = hub.ui!.GetComponent<UIValues>()!;
        health.fillHP!.FillAmount = 0.35f;
        MissionFixture.Run(0.04f);
        Assert.Equal(0.35f, health.blueBar!.Value, 1e-5f);
        var first = hub.playerLocal;

        hub.CreatePlayer(hub.posRandom, showUi: false);
        MissionFixture.Run(0.1f);

        Assert.NotSame(first, hub.playerLocal);
        var second = hub.playerLocal!.GetComponent<AnimationsCustom>()!;
        Assert.Equal(AnimationsCustom.WeaponType.unarmed, second.weaponType);
        Assert.False(hub.ui!.ActiveSelf);
        Assert.Null(second.GetComponent<SkillsTime>()!.skillsUI);
    }
}
