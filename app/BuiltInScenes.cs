using Engine;
using Lumenforge.App.Scenes;

namespace Lumenforge.App;

/// <summary>The scenes built into the program: the boot scene from content, and the renderer's test scenes.</summary>
internal static class BuiltInScenes
{
    public const string Boot = "Boot";
    public const string Test = "Test";
    public const string Stress = "Stress";

    public static void Register(string contentFolder)
    {
        var boot = Path.Combine(contentFolder, "boot", "Boot.json");
        SceneData.RegisterScene(Boot, "boot/Boot.json", () => File.ReadAllText(boot));
        SceneRegistry.Register(Test, _ => TestScene.Build());
        SceneRegistry.Register(Stress, _ => StressScene.Build(StressScene.DefaultObjects));
    }
}
