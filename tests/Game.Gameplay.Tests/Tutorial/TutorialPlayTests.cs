using System.Numerics;
using Engine;
using Game.Frontend;
using Game.Gameplay.Tests.Support;
using Realtime;

namespace Game.Gameplay.Tests.Tutorial;

public sealed class TutorialPlayTests
{
    [Fact]
    public async Task The_tutorial_plays_from_its_show_through_both_keys_to_its_completion_record()
    {
        await using var fixture = await TutorialFixture.StartAsync();
        using var heard = new HeardSounds();
        fixture.SignIn();
        DataGame.SaveCharacterSelect(2);

        var hub = TutorialFixture.Enter();
        var helper = hub.tutorialHelper!;

        // A private room and an unarmed first character without the interface.
        Assert.StartsWith("Tutorial", RealtimeNetwork.CurrentRoom!.Name, StringComparison.Ordinal);
        Assert.Equal(1, RealtimeNetwork.CurrentRoom.MaxPlayers);
        Assert.False(RealtimeNetwork.CurrentRoom.IsVisible);
        Assert.Equal("PlayerAlize(Clone)", hub.playerLocal!.GameObject.Name);
        Assert.Equal(0, hub.posRandom);
        Assert.False(hub.ui!.ActiveSelf);
        Assert.True(helper.dialogosSection[0]!.ActiveSelf);
        Assert.Equal(2, DataGame.GetCharacterSelect());
        Assert.Equal(ConnectionTutorial.FirstTimeReward, hub.rewardMoney);

        // Show time: the player walks into the stage's trigger.
        var first = hub.playerLocal.GameObject;
        Walk(first, Object("Show Time").Transform.Position);
        MissionFixture.Run(0.1f);
        Assert.False(first);
        Assert.True(helper.dialogosSection[1]!.ActiveSelf);
        Assert.True(helper.blackScreen!.ActiveSelf);
        Assert.True(DataGame.inpause);
        Assert.Equal(1, heard.Count("showtime-music"));
        Assert.True(helper.teleportDestiny!.active);
        Assert.False(helper.teleportDestiny2!.active);

        var start = Object("Start Show").GetComponent<Button>()!;
        Click("Start Show");
        // The button goes once pressed, and a second start would not create a second player.
        Assert.False(start.GameObject.ActiveSelf);
        start.OnClick.Invoke();
        var projector = helper.videoController!.videop!;
        Assert.Equal(TutorialVideos.FirstPart, projector.clip!.Name);
        MissionFixture.Run(0.1f);
        Assert.Equal("PlayerYui(Clone)", hub.playerLocal!.GameObject.Name);
        Assert.Single(Live<DisableControllerPlayer>(), c => c.isPlayer);
        Assert.True(hub.ui!.ActiveSelf);
        Assert.Equal(2, DataGame.GetCharacterSelect());

        // The show runs 20 s on the game clock, then the camera sweeps back for 3 s.
        MissionFixture.Run(19.7f);
        Assert.True(helper.blackScreen.ActiveSelf);
        MissionFixture.Run(0.5f);
        Assert.False(helper.blackScreen.ActiveSelf);
        Assert.Equal(VideoController.RepeatClip, projector.clip!.Name);
        MissionFixture.Run(3.1f);
        Assert.False(Object("Show Time", includeInactive: true).ActiveSelf);
        Assert.False(DataGame.inpause);

        // First key: Run-Run for the second room, holding the key.
        Walk(hub.playerLocal!.GameObject, Object("Key 1").Transform.Position);
        MissionFixture.Run(0.2f);
        Assert.Equal(1, DataGame.keysPlayer);
        Assert.Equal(ConnectionTutorial.StateFirstKey, hub.state);
        Assert.True(helper.dialogosSection[2]!.ActiveSelf);
        Assert.True(DataGame.inpause);
        Assert.True(helper.teleportDestiny2.active);
        MissionFixture.Run(3f);
        Assert.Equal("PlayerRun-Run(Clone)", hub.playerLocal!.GameObject.Name);
        Assert.Equal(1, hub.playerLocal.GetComponent<UpgradeWeapons>()!.keysTake);
        MissionFixture.Run(1.6f);
        Assert.False(DataGame.inpause);
        Assert.Equal(2, DataGame.GetCharacterSelect());

        // Second key: the final area, the last video, and Yui at the second spawn point.
        Walk(hub.playerLocal!.GameObject, Object("Key 2").Transform.Position);
        MissionFixture.Run(0.2f);
        Assert.Equal(2, DataGame.keysPlayer);
        Assert.Equal(ConnectionTutorial.StateSecondKey, hub.state);
        Assert.True(helper.colliderDoor!.Enabled);
        Assert.True(helper.wallDoorsFinal!.instantiateMonsters);
        Assert.True(helper.teleportDestiny3!.active);
        Assert.False(helper.npcs!.ActiveSelf);
        Assert.True(helper.dialogosSection[3]!.ActiveSelf);
        MissionFixture.Run(5f);
        Assert.Equal(TutorialVideos.LastPart, projector.clip!.Name);
        Assert.False(projector.isLooping);
        MissionFixture.Run(1.1f);
        Assert.True(helper.lastUIVideo!.ActiveSelf);
        MissionFixture.Run(4f);
        Assert.Equal("PlayerYui(Clone)", hub.playerLocal!.GameObject.Name);
        Assert.Equal(1, hub.posRandom);
        Assert.True(MathF.Abs(hub.pos[1]!.Position.X - hub.playerLocal.Position.X) < 0.5f);
        Assert.Equal(2, hub.playerLocal.GetComponent<UpgradeWeapons>()!.keysTake);
        MissionFixture.Run(10.6f);
        Assert.False(helper.lastUIVideo.ActiveSelf);
        Assert.False(DataGame.inpause);
        Assert.Equal(0, hub.posRandom);
        // The last video played out and was not followed by the repeat clip.
        Assert.Equal(TutorialVideos.LastPart, projector.clip!.Name);

        // The final boss's death ends the mission: the final screen writes the completion record.
        using var log = Log.Capture();
        RemoteCalls.Send(hub.tavrinView, RemoteCalls.CreateRewardRPC, hub.playerLocal.Position);
        MissionFixture.RunUntil(() => hub.completionStored);
        Assert.True(hub.screenGameOver!.ActiveSelf);
        Assert.True(log.Contains(LogLevel.Information, "prize tutorial"));
        Assert.Equal("{\"completed\":true}", fixture.StoredCompletion());
        Assert.Equal(ConnectionTutorial.FirstTimeReward, hub.rewardMoney);
        Assert.Equal(2, DataGame.GetCharacterSelect());
    }

    [Fact]
    public async Task A_key_count_that_skips_a_value_does_not_advance_the_steps()
    {
        await using var fixture = await TutorialFixture.StartAsync();
        var hub = TutorialFixture.Enter();

        DataGame.keysPlayer = 2;
        MissionFixture.Run(4f);
        Assert.Equal(ConnectionTutorial.StateShowTime, hub.state);

        DataGame.keysPlayer = 1;
        MissionFixture.Run(0.1f);
        DataGame.keysPlayer = 3;
        MissionFixture.Run(0.1f);
        Assert.Equal(ConnectionTutorial.StateFirstKey, hub.state);
    }

    [Fact]
    public async Task A_cached_videos_version_whose_file_is_gone_is_downloaded_again()
    {
        await using var fixture = await TutorialFixture.StartAsync();
        TutorialFixture.Enter();
        Assert.NotNull(TutorialVideos.Load(VideoController.RepeatClip));
        Assert.NotEqual("0", Preferences.GetString(DownloadModels.VIDEO_LOADED, "0"));

        // The data folder lost the file; the preference still names the cached version.
        File.Delete(ContentCache.PathOf(DownloadModels.VIDEOS));
        fixture.Restart();
        TutorialFixture.Enter();

        Assert.True(File.Exists(ContentCache.PathOf(DownloadModels.VIDEOS)));
        Assert.NotNull(TutorialVideos.Load(VideoController.RepeatClip));
    }

    // Stands the player where it is told, with the body the movement kit gives it.
    static void Walk(GameObject player, Vector3 to)
    {
        if (!player.GetComponent<CharacterController>())
        {
            player.AddComponent<CharacterController>();
        }
        player.Transform.Position = new Vector3(to.X, 0f, 0f);
    }

    static GameObject Object(string name, bool includeInactive = false) =>
        SceneManager.ActiveScene.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<Transform>(includeInactive))
            .Select(t => t.GameObject).FirstOrDefault(o => o.Name == name)
        ?? throw new InvalidOperationException($"The tutorial has no object \"{name}\".");

    static List<T> Live<T>() where T : Component =>
        [.. SceneManager.ActiveScene.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<T>())];

    static void Click(string name)
    {
        var button = Object(name).GetComponent<Button>()!;
        Assert.True(button.IsActiveAndEnabled && button.IsInteractable(), $"the button \"{name}\" cannot be pressed");
        button.OnClick.Invoke();
    }
}
