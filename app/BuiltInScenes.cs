using Engine;
using Lumenforge.App.Scenes;

namespace Lumenforge.App;

/// <summary>The scenes built into the program, until scenes come from content.</summary>
internal static class BuiltInScenes
{
    public const string Test = "Test";
    public const string Stress = "Stress";

    public static void Register()
    {
        SceneRegistry.Register(Test, _ => TestScene.Build());
        SceneRegistry.Register(Stress, _ => StressScene.Build(StressScene.DefaultObjects));
    }
}
