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
        var player = hub.controller!;
        Assert.Same(player.Transform, hub.playerLocal);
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
}
