/*
 * Follows the mission's model loading from LoadMission to the moment the hub's animator is
 * enabled, which the tests use as the signal that loading is over. MissionFixture supplies the
 * environment and the frames, while DataGame, ModelsBundle and Preferences hold the static state
 * that is checked. The cases cover a first download, a second mission in the same process and a
 * cached file that is corrupt.
 */
using System.Numerics;
using Engine;
using Game.Frontend;
using Game.Gameplay.Tests.Support;

namespace Game.Gameplay.Tests.Models;

public sealed class DownloadModelsTests
{
    [Fact]
    public async Task The_mission_downloads_the_models_warms_them_in_front_of_the_camera_and_then_lets_the_pre_render_play()
    {
        await using var fixture = await MissionFixture.StartAsync();
        using var log = Log.Capture();
        var hub = MissionFixture.LoadMission();
        Assert.Null(DataGame.sceneBundle);
        Assert.False(hub.anim!.Enabled);
        Assert.Equal("Entering to The infested station", hub.loading!.loadingText!.Content);

        MissionFixture.RunUntil(() => hub.anim.Enabled);

        Assert.True(ModelsBundle.IsOpen);
        Assert.Equal(PackedContent.Version, Preferences.GetString(DownloadModels.DATA_LOADED));
        // The camera moves once the pre-render plays, so the copies are checked against each other.
        string[] names = ["Yui", "Alize", "Run-Run", "Fighter", "Turret"];
        // Single makes the test fail if a model has no animated root copy or more than one.
        var copies = names.Select(n => SceneManager.ActiveScene.GetRootGameObjects()
            .Single(o => o.Name.StartsWith(n, StringComparison.Ordinal) && o.GetComponent<Animator>() is not null).Transform.Position).ToList();
        for (int i = 0; i < names.Length; i++)
        {
            // Each copy is offset from the first by 0.1 in X and 2 in Z per index, so Fighter, at
            // index 3, stands at (0.3, 0, 6) from Yui.
            Assert.True(Vector3.Distance(copies[0] + new Vector3(0.1f * i, 0, 2 * i), copies[i]) < 1e-4f);
        }
        Assert.Equal("Preloading Models", hub.GetComponent<DownloadModels>()!.progressText!.Content);
        MissionFixture.Run(1.1f);
        Assert.DoesNotContain(SceneManager.ActiveScene.GetRootGameObjects(), o => o.Name.StartsWith("Yui", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_second_mission_of_the_process_does_not_open_the_models_again()
    {
        await using var fixture = await MissionFixture.StartAsync();
        var hub = MissionFixture.LoadMission();
        MissionFixture.RunUntil(() => hub.anim!.Enabled);
        var opened = DataGame.assetBundle;

        // Loading a mission leaves sceneBundle null, as the first test shows, so it is opened
        // again before the second load.
        DataGame.sceneBundle = ContentBundle.Open(PackedContent.Bundle("sceneassetbundle"));
        hub = MissionFixture.LoadMission();
        MissionFixture.RunUntil(() => hub.anim!.Enabled);

        Assert.Same(opened, DataGame.assetBundle);
    }

    [Fact]
    public async Task A_cached_models_file_that_cannot_be_opened_leaves_the_hub_waiting()
    {
        await using var fixture = await MissionFixture.StartAsync();
        // The stored version marks the models as already cached, so the loader goes to the file on
        // disk, which is then filled with text that no bundle reader accepts.
        Preferences.SetString(DownloadModels.DATA_LOADED, PackedContent.Version);
        Directory.CreateDirectory(Path.GetDirectoryName(ContentCache.PathOf(DownloadModels.MODELS))!);
        File.WriteAllText(ContentCache.PathOf(DownloadModels.MODELS), "not a bundle");
        using var log = Log.Capture();
        var hub = MissionFixture.LoadMission();

        MissionFixture.RunUntil(() => log.Entries.Any(e => e.Message == "Failed to load AssetBundle!"));
        // The extra half second would expose an animator that gets enabled only after the error
        // was logged.
        MissionFixture.Run(0.5f);

        Assert.False(hub.anim!.Enabled);
        Assert.False(ModelsBundle.IsOpen);
    }
}
