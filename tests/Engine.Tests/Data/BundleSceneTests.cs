/*
 * Writes a scene, a template and a settings asset into a bundle in a temporary folder, opens it,
 * and loads the scene by name alone. The scene refers to the other two by their entry names, so
 * both must be resolved from the open bundle.
 */
namespace Engine.Tests.Data;

public class BundleSceneTests : EngineTest
{
    readonly string folder = Directory.CreateTempSubdirectory().FullName;

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_scene_in_an_open_bundle_loads_by_name_and_its_template_references_come_from_the_bundle()
    {
        // Makes `Wired` and `Palette` known before the scene and settings text name them.
        TypeRegistry.RegisterAssembly(typeof(BundleSceneTests).Assembly);
        var writer = new ContentBundleWriter("sceneassetbundle", "1");
        writer.AddText("Arena", BundleEntryKind.Scene, """
            { "objects": [ { "id": 1, "name": "Spawner", "components": [ { "type": "Wired", "fields": { "target": { "asset": "Enemy" }, "palette": { "asset": "Colors" } } } ] } ] }
            """);
        writer.AddText("Enemy", BundleEntryKind.Template, """{ "objects": [ { "id": 1, "name": "Enemy" } ] }""");
        writer.AddText("Colors", BundleEntryKind.Settings, """{ "type": "Palette", "fields": { "main": { "r": 1, "g": 0, "b": 0, "a": 1 } } }""");
        var path = Path.Combine(folder, "sceneassetbundle" + ContentBundle.FileExtension);
        writer.WriteTo(path);
        var bundle = ContentBundle.Open(path)!;

        var load = SceneManager.LoadSceneAsync("Arena");
        Frames(2);

        Assert.True(load.IsDone, load.Error);
        var wired = GameObject.Find("Spawner")!.GetComponent<Wired>()!;
        Assert.True(wired.target!.IsTemplate);
        Assert.Equal(Color.Red, wired.palette!.main);
        // The scene and a direct load share one instance rather than each reading a copy.
        Assert.Same(wired.palette, bundle.LoadAsset<Palette>("Colors"));

        bundle.Unload(unloadLoadedAssets: false);
        // With the bundle unloaded, the operation is done straight away, without a frame being
        // run.
        Assert.True(SceneManager.LoadSceneAsync("Arena").IsDone);
    }
}
