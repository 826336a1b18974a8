using System.Numerics;
using Engine;
using Game.Frontend;
using Game.Gameplay.Tests.Support;
using Realtime;

namespace Game.Gameplay.Tests.Tutorial;

public sealed class TutorialPlayTests
{
    [Fact]
    public async Task The_tutorial_plays_from_its_show_through_its_rooms_fights_and_final_boss_to_its_completion_record()
    {
        await using var fixture = await TutorialFixture.StartAsync();
        using var heard = new HeardSounds();
        var input = new ScriptedInput();
        Input.UseSource(input);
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
        Assert.Empty(Fighters());

        // Show time: the player walks into the stage's trigger.
        var first = hub.playerLocal.GameObject;
        WalkRightUntil(input, () => !first);
        MissionFixture.Run(0.1f);
        Assert.True(helper.dialogosSection[1]!.ActiveSelf);
        Assert.True(helper.blackScreen!.ActiveSelf);
        Assert.True(DataGame.inpause);
        Assert.Equal(1, heard.Count("showtime-music"));
        Assert.True(helper.teleportDestiny!.active);
        Assert.False(helper.teleportDestiny2!.active);
        // The final door's trigger is off until the second key, so its barrier keeps the final room shut.
        Assert.False(helper.colliderDoor!.Enabled);
        Assert.True(helper.wallDoorsFinal!.door!.ActiveSelf);
        // Room one's fighter comes with the show.
        MissionFixture.Run(0.1f);
        var guard = Assert.Single(Fighters());
        Assert.Equal(("Fighter(Clone)", RoomOne), (guard.modelo!.Name, Room(guard)));
        Assert.InRange(guard.Transform.Position.X, 2f, 3f);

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

        // First key: through room one's door, past its fighter; then Run-Run for the second room, holding the key.
        FightRightUntil(hub, input, () => Cleared(RoomOne));
        FightRightUntil(hub, input, () => DataGame.keysPlayer == 1);
        Assert.Equal(ConnectionTutorial.StateFirstKey, hub.state);
        Assert.True(helper.dialogosSection[2]!.ActiveSelf);
        Assert.True(DataGame.inpause);
        Assert.True(helper.teleportDestiny2.active);
        MissionFixture.Run(0.1f);
        Assert.Equal([RoomTwo, RoomTwo], Fighters().Select(Room));
        MissionFixture.Run(3f);
        Assert.Equal("PlayerRun-Run(Clone)", hub.playerLocal!.GameObject.Name);
        Assert.Equal(1, hub.playerLocal.GetComponent<UpgradeWeapons>()!.keysTake);
        MissionFixture.Run(1.6f);
        Assert.False(DataGame.inpause);
        Assert.Equal(2, DataGame.GetCharacterSelect());

        // Second key: room two's fighters, then the final area, the last video, and Yui at the second spawn point.
        FightRightUntil(hub, input, () => Cleared(RoomTwo));
        FightRightUntil(hub, input, () => DataGame.keysPlayer == 2);
        Assert.Equal(ConnectionTutorial.StateSecondKey, hub.state);
        Assert.True(helper.colliderDoor!.Enabled);
        Assert.True(helper.wallDoorsFinal!.instantiateMonsters);
        Assert.True(helper.mainEscenarysContent!.instantiateMonsters);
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

        // The final door brings the final room's fighters; past them, leaving the arena gate brings the final boss.
        FightRightUntil(hub, input, () => Fighters().Any(f => Room(f) == FinalRoom));
        Assert.Equal(2, Fighters().Count(f => Room(f) == FinalRoom));
        FightRightUntil(hub, input, () => Cleared(FinalRoom));
        FightRightUntil(hub, input, () => Fighters().Any(f => f.finalBoss));
        var boss = Fighters().Single(f => f.finalBoss);
        Assert.Equal(("Overlord(Clone)", FinalRoom), (boss.modelo!.Name, Room(boss)));

        // Its fall ends the mission: the final screen writes the completion record.
        using var log = Log.Capture();
        FightRightUntil(hub, input, () => hub.screenGameOver!.ActiveSelf);
        Assert.False(boss && !boss.dead);
        MissionFixture.RunUntil(() => hub.completionStored);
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

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public async Task Leaving_the_tutorial_stores_the_menu_choice_again(int chosen)
    {
        await using var fixture = await TutorialFixture.StartAsync();
        DataGame.SaveCharacterSelect(chosen);
        var hub = TutorialFixture.Enter();

        // The tutorial stores its own choice before it creates a character; the player leaves before that one comes.
        DataGame.SaveCharacterSelect(ConnectionTutorial.FirstMercenary);
        EngineObject.Destroy(hub.GameObject);
        MissionFixture.Run(0.1f);

        Assert.False(hub);
        Assert.Equal(chosen, DataGame.GetCharacterSelect());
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

    const int RoomOne = 10;
    const int RoomTwo = 11;
    const int FinalRoom = 12;
    const float Step = 0.1f;
    const float FightSeconds = 600f;

    // Holds D until the condition holds.
    static void WalkRightUntil(ScriptedInput input, Func<bool> done)
    {
        input.Press(KeyCode.D);
        for (float t = 0f; !done(); t += Step)
        {
            Assert.True(t < 30f, "the player did not get there walking right");
            MissionFixture.Run(Step);
        }
        input.Release(KeyCode.D);
    }

    // Plays the mercenary with the autoplay's fighting decisions, one every step, until the condition holds.
    static void FightRightUntil(Connection hub, ScriptedInput input, Func<bool> done)
    {
        var pilot = new FightingPilot();
        for (float t = 0f; !done(); t += Step)
        {
            Assert.True(t < FightSeconds, $"the player at {hub.playerLocal?.Position} did not get there; fighters: "
                + string.Join(", ", Fighters().Select(f => $"{f.modelo?.Name} at {f.Transform.Position.X:0.0} ({(NpcState)f.state}, vitality {Vitality(f)})")));
            if (hub.playerLocal && hub.playerLocal!.GetComponent<AnimationsCustom>() is { } player)
            {
                pilot.Decide(player, input);
            }
            MissionFixture.Run(Step);
        }
        pilot.Release(input);
    }

    static List<NPCharacter> Fighters() => Live<NPCharacter>();

    // Every fighter the room had has fallen.
    static bool Cleared(int room) => Fighters().All(f => Room(f) != room || f.dead);

    static int Room(NPCharacter fighter) => fighter.GetComponent<SceneRoomPropertys>()!.idRoom;

    static string Vitality(NPCharacter fighter) =>
        fighter.GetComponent<Lumenforge.Stats.Stats>() is { } stats ? stats.GetAttrValue("vitality").ToString("0") : "none";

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
