using Engine;
using Lumenforge.App.Scenes;

namespace Lumenforge.App;

/// <summary>The scenes built into the program: the boot scene from content, the renderer's test scenes and the characters' walking ground.</summary>
internal static class BuiltInScenes
{
    public const string Boot = "Boot";
    public const string Test = "Test";
    public const string Stress = "Stress";
    public const string Characters = "Characters";
    public const string Visuals = "Visuals";
    public const string VisualsWithoutParticles = "VisualsWithoutParticles";

    public static void Register(string contentFolder)
    {
        var boot = Path.Combine(contentFolder, "boot", "Boot.json");
        SceneData.RegisterScene(Boot, "boot/Boot.json", () => File.ReadAllText(boot));
        SceneRegistry.Register(Test, _ => TestScene.Build());
        SceneRegistry.Register(Stress, _ => StressScene.Build(StressScene.DefaultObjects));
        SceneRegistry.Register(Characters, _ => CharactersScene.Build());
        SceneRegistry.Register(Visuals, _ => VisualsScene.Build(contentFolder));
        SceneRegistry.Register(VisualsWithoutParticles, _ => VisualsScene.Build(contentFolder, particles: false));
    }
}
