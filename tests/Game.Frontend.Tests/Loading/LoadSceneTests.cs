/*
 * Tests the loading panel and the release of the scene bundle. Two scenes are registered as small
 * factories, so loads need no content files, and the loader is driven through LoadSceneAsync while
 * frames are stepped until the scene or the loading flag changes.
 */
using Engine;

namespace Game.Frontend.Tests.Loading;

public class LoadSceneTests : IDisposable
{
    readonly LoadScene loader;
    readonly GameObject panel;

    public LoadSceneTests()
    {
        GameLoop.Reset();
        SceneRegistry.Register("First", _ => new GameObject("first object"));
        SceneRegistry.Register("Second", _ => new GameObject("second object"));
        panel = new GameObject("panel");
        loader = new GameObject("loader").AddComponent<LoadScene>();
        loader.loadScene = panel;
        loader.loadingText = new GameObject("text").AddComponent<Text>();
        // Loader and panel must outlive the scene change, otherwise they would be destroyed with
        // the scene they were created in.
        EngineObject.DontDestroyOnLoad(loader.GameObject);
        EngineObject.DontDestroyOnLoad(panel);
    }

    public void Dispose()
    {
        GameLoop.Reset();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Only_the_first_of_two_quick_requests_loads_and_the_panel_shows_at_once()
    {
        loader.LoadSceneAsync("First");
        loader.LoadSceneAsync("Second");
        // No frame has run yet, so the panel and the text must be set within the call itself.
        Assert.True(panel.ActiveSelf);
        Assert.Equal("Loading: 0%", loader.loadingText!.Content);
        Boot.BootFixture.RunUntil(() => SceneManager.ActiveScene.Name == "First");
        Assert.Null(GameObject.Find("second object"));
    }

    [Fact]
    public void A_failed_load_reports_hides_the_panel_and_accepts_another_request()
    {
        using var log = Log.Capture();
        loader.LoadSceneAsync("Nowhere");
        // Waits on the flag, because a failed load leaves no new active scene to wait for.
        Boot.BootFixture.RunUntil(() => !loader.loading);
        Assert.False(panel.ActiveSelf);
        Assert.True(log.Contains(LogLevel.Error, "Nowhere"));

        // Goes through only if the failure cleared the loading flag; while it is set, a request is
        // ignored, as the test above shows.
        loader.LoadSceneAsync("Second");
        Boot.BootFixture.RunUntil(() => SceneManager.ActiveScene.Name == "Second");
    }

    [Fact]
    public void Releasing_closes_the_open_scene_bundle_and_a_second_release_does_nothing()
    {
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            var writer = new ContentBundleWriter("sceneassetbundle", "1");
            writer.AddText("Bundled", BundleEntryKind.Scene, "{\"objects\":[]}");
            var path = Path.Combine(folder.FullName, "sceneassetbundle" + ContentBundle.FileExtension);
            writer.WriteTo(path);
            // Kept in a local variable because Release clears the shared field, and the unloaded
            // state is checked afterwards.
            var bundle = ContentBundle.Open(path)!;
            DataGame.sceneBundle = bundle;

            ReleaseMemoryScenes.Release();
            Assert.True(bundle.IsUnloaded);
            Assert.Null(DataGame.sceneBundle);
            ReleaseMemoryScenes.Release();
            Assert.Null(DataGame.sceneBundle);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
