/*
 * Checks which voice clips sound while the spawned mission runs. Each test opens a HeardSounds
 * recorder before it starts the SpawnedMission, then steps the loop with MissionFixture.Run and
 * reads the names of the clips heard. The first two tests act through keys and mouse, the last two
 * through ApplyDmgRPC and ApplyDeadState sent on a victim's network view. Both helpers are using
 * declarations, so the mission is disposed before the recorder.
 */
using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Support;
using Realtime;
using Realtime.Views;

namespace Game.Gameplay.Tests.Player;

/// <summary>The spawned mercenary's voice lines (Yui's clips): sword cries along a combo, the skill shout of a throw, the jump shout of a hook's pull and the defeat line after a kill.</summary>
public sealed class MissionVoiceTests
{
    [Fact]
    public async Task A_held_sword_cries_at_the_attack_and_at_each_combo_step_in_order()
    {
        using var heard = new HeardSounds();
        await using var mission = await SpawnedMission.StartAsync();
        MissionFixture.Run(0.5f);

        mission.Input.Press(KeyCode.K);
        MissionFixture.Run(2.5f);
        mission.Input.Release(KeyCode.K);

        // Only the first three cries are compared, so further ones within the 2.5 seconds of
        // holding do no harm.
        var cries = heard.Clips.Where(c => c.StartsWith("sword", StringComparison.Ordinal)).ToList();
        Assert.True(cries.Count >= 3, "cries: " + string.Join(", ", heard.Clips));
        Assert.Equal(["sword1", "sword2", "sword3"], cries.Take(3));
    }

    [Fact]
    public async Task A_grenade_throw_shouts_a_skill_line_and_a_hooks_pull_a_jump_line()
    {
        using var heard = new HeardSounds();
        await using var mission = await SpawnedMission.StartAsync();
        var (input, hub) = (mission.Input, mission.Hub);
        var player = hub.playerLocal!;
        MissionFixture.Run(0.5f);

        input.Press(KeyCode.Q);
        MissionFixture.Run(0.04f);
        input.Release(KeyCode.Q);
        MissionFixture.Run(1f);
        Assert.Contains("skill1", heard.Clips);

        var wall = new GameObject("Wall") { Layer = Layers.NameToLayer("Ground") };
        // The box is 1 wide, so its near face stands 5.5 from the player; being 8 high, it spans
        // from 2.5 below to 5.5 above the player's position.
        wall.Transform.Position = player.Position + new Vector3(6f, 1.5f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 8f, 4f);
        // The pointer moves before E goes down, and the 0.1 seconds between give the aim frames to
        // follow it.
        input.MoveMouse(1100f, 330f);
        MissionFixture.Run(0.1f);
        input.Press(KeyCode.E);
        MissionFixture.Run(0.04f);
        input.Release(KeyCode.E);
        MissionFixture.Run(1f);
        // Either jump clip passes, so the test does not depend on which one is picked.
        Assert.Contains(heard.Clips, c => c is "jump1" or "jump2");
    }

    /// <summary>
    /// The late case is computed from KillWindow, so it stays half a second outside the window if
    /// that constant changes.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(DisableControllerPlayer.KillWindow + 0.5f, 0)]
    public async Task A_death_within_the_kill_window_of_the_mercenarys_hit_has_it_speak_a_defeat_line(float after, int lines)
    {
        using var heard = new HeardSounds();
        await using var mission = await SpawnedMission.StartAsync();
        var player = mission.Hub.playerLocal!.GetComponent<NetworkView>()!;
        MissionFixture.Run(0.5f);
        var victim = RealtimeNetwork.InstantiateRoomObject("JoinPlayer", new Vector3(3f, 0f, 0f), Quaternion.Identity)!;
        victim.AddComponent<DisableControllerPlayer>();
        var view = victim.GetComponent<NetworkView>()!;

        // The hit carries the mercenary's ViewId; the later ApplyDeadState names no killer, so
        // this call is what ties the death to the mercenary.
        RemoteCalls.Send(view, RemoteCalls.ApplyDmgRPC, player.ViewId, Vector3.Zero, 10, true);
        MissionFixture.Run(after);
        RemoteCalls.Send(view, RemoteCalls.ApplyDeadState);
        MissionFixture.Run(0.1f);

        Assert.Equal(lines, heard.Count("defeat1"));
    }

    [Fact]
    public async Task A_fighter_that_kills_speaks_its_defeat_line_from_its_model()
    {
        using var heard = new HeardSounds();
        await using var mission = await SpawnedMission.StartAsync();
        var fighter = RealtimeNetwork.InstantiateRoomObject("EnemySword", new Vector3(-3f, 0f, 0f), Quaternion.Identity)!;
        MissionFixture.Run(0.5f);
        // The voice sits on a child, so a lookup on the root alone finds none; both asserts pin
        // that layout before the kill.
        Assert.Null(fighter.GetComponent<SoundSpeech>());
        Assert.NotNull(fighter.GetComponentInChildren<SoundSpeech>());
        var victim = RealtimeNetwork.InstantiateRoomObject("JoinPlayer", new Vector3(3f, 0f, 0f), Quaternion.Identity)!;
        victim.AddComponent<DisableControllerPlayer>();
        var view = victim.GetComponent<NetworkView>()!;

        RemoteCalls.Send(view, RemoteCalls.ApplyDmgRPC, fighter.GetComponent<NetworkView>()!.ViewId, Vector3.Zero, 10, true);
        MissionFixture.Run(0.5f);
        RemoteCalls.Send(view, RemoteCalls.ApplyDeadState);
        MissionFixture.Run(0.1f);

        // Counting by prefix accepts whichever defeat clip was picked but fails on a second line.
        Assert.Equal(1, heard.Clips.Count(c => c.StartsWith("defeat", StringComparison.Ordinal)));
    }
}
