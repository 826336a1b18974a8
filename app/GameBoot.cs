using Engine;
using Game.Frontend;
using Lumenforge.Core;
using Realtime;

namespace Lumenforge.App;

/// <summary>What the game needs before its first scene: resources, the types data may name, the framework's start-up, its settings.</summary>
internal static class GameBoot
{
    public const string PhysicsSettingsPath = "Game/PhysicsSettings";

    public static void Prepare(string contentFolder)
    {
        Resources.Root = Path.Combine(contentFolder, "resources");
        TypeRegistry.RegisterAssembly(typeof(LoadScenes).Assembly);
        TypeRegistry.RegisterAssembly(typeof(Lumenforge.Stats.Stats).Assembly);
        TypeRegistry.RegisterAssembly(typeof(Lumenforge.Characters.Character).Assembly);
        TypeRegistry.RegisterAssembly(typeof(Lumenforge.Behavior.Behavior).Assembly);
        TypeRegistry.RegisterAssembly(typeof(Lumenforge.Inventory.InventoryManager).Assembly);
        TypeRegistry.RegisterAssembly(typeof(Lumenforge.Melee.CharacterMelee).Assembly);
        TypeRegistry.RegisterAssembly(typeof(Lumenforge.Traversal.Climbable).Assembly);
        TypeRegistry.RegisterAssembly(typeof(RealtimeNetwork).Assembly);
        TypeRegistry.RegisterAssembly(typeof(Kits.Movement2D.SideScrollerCharacter).Assembly);
        TypeRegistry.RegisterAssembly(typeof(Game.Gameplay.Connection).Assembly);
        ApplyPhysicsSettings();
        FrameworkStartup.BeforeFirstScene();
    }

    /// <summary>The game's layer names, collision matrices, gravity and trigger rule, from its settings asset.</summary>
    public static void ApplyPhysicsSettings() =>
        (Resources.Load<PhysicsSettings>(PhysicsSettingsPath) ?? throw new InvalidDataException($"The settings asset {PhysicsSettingsPath} is missing.")).Apply();

    /// <summary>Points the game's settings at the services in use (embedded or given on the command line) and takes up the awards an earlier run left.</summary>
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
        if (services.Room is { } room)
        {
            GameSettings.Current.roomServerAddress = room;
        }
        RealtimeNetwork.ServerAddress = GameSettings.Current.roomServerAddress;
        Game.Gameplay.AwardQueue.Resume();
    }
}
