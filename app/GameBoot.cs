using Engine;
using Game.Frontend;
using Lumenforge.Core;

namespace Lumenforge.App;

/// <summary>What the game needs before its first scene: resources, the types data may name, the framework's start-up, its settings.</summary>
internal static class GameBoot
{
    public static void Prepare(string contentFolder)
    {
        Resources.Root = Path.Combine(contentFolder, "resources");
        TypeRegistry.RegisterAssembly(typeof(LoadScenes).Assembly);
        TypeRegistry.RegisterAssembly(typeof(Lumenforge.Stats.Stats).Assembly);
        TypeRegistry.RegisterAssembly(typeof(Lumenforge.Characters.Character).Assembly);
        TypeRegistry.RegisterAssembly(typeof(Lumenforge.Behavior.Behavior).Assembly);
        FrameworkStartup.BeforeFirstScene();
    }

    /// <summary>Points the game's settings at the services in use (embedded or given on the command line).</summary>
    public static void UseServices(ServiceAddresses services)
    {
        if (services.Content is { } content)
        {
            GameSettings.Current.contentServerUrl = content.ToString().TrimEnd('/');
        }
        GameSettings.Current.contentServerProblem = services.ContentProblem ?? "";
        if (services.Backend is { } backend)
        {
            GameSettings.Current.backendUrl = backend.ToString();
        }
    }
}
