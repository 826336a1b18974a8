/*
 * Gives the built-in scenes their names and ties each name to the code that makes the scene.
 * Register hands the engine delegates rather than finished scenes, so a builder runs when its
 * delegate is called. Boot comes from a JSON file in the content folder, while the others are
 * built by scene classes, some of which are given that folder. The program calls Register before
 * it checks the --scene name against the registry and loads the scene.
 */
using Engine;
using Lumenforge.App.Scenes;

namespace Lumenforge.App;

/// <summary>The scenes built into the program: the boot scene from content, the renderer's test scenes and the characters' walking ground.</summary>
internal static class BuiltInScenes
{
    /// <summary>
    /// These names are both the registry keys and the values --scene takes, so renaming one changes
    /// the command line and the usage text has to follow. Boot is also the default of
    /// AppOptions.Scene.
    /// </summary>
    public const string Boot = "Boot";
    public const string Test = "Test";
    public const string Stress = "Stress";
    public const string Characters = "Characters";
    public const string Behavior = "Behavior";
    public const string Inventory = "Inventory";
    public const string Melee = "Melee";
    public const string Traversal = "Traversal";
    public const string Movement2D = "Movement2D";
    public const string IK = "IK";
    public const string FollowCamera2D = "FollowCamera2D";
    public const string Paths2D = "Paths2D";
    public const string RigidCharacter = "RigidCharacter";
    public const string Visuals = "Visuals";
    public const string VisualsWithoutParticles = "VisualsWithoutParticles";
    public const string Mission = "Mission";
    public const string PlayerRoom = "PlayerRoom";
    public const string FighterRoom = "FighterRoom";
    public const string TutorialStart = "TutorialStart";
    public const string SideScroller = "SideScroller";
    public const string BossRoom = "BossRoom";
    public const string Dummy = "Dummy";
    public const string MissionSparring = "MissionSparring";
    public const string MissionPhone = "MissionPhone";
    public const string MissionFighter = "MissionFighter";
    public const string MissionHunter = "MissionHunter";
    public const string MissionBeam = "MissionBeam";
    public const string MissionTour = "MissionTour";

    /// <summary>
    /// The delegates capture contentFolder, so the path must stay valid for as long as scenes can
    /// be loaded, not just during this call.
    /// </summary>
    public static void Register(string contentFolder)
    {
        var boot = Path.Combine(contentFolder, "boot", "Boot.json");
        // The file is read inside the delegate, so a missing or unreadable Boot.json fails when
        // the delegate runs, not when the path is put together above.
        SceneData.RegisterScene(Boot, "boot/Boot.json", () => File.ReadAllText(boot));
        SceneRegistry.Register(Test, _ => TestScene.Build());
        // The builder takes an object count; a run started with --scene Stress gets its default.
        SceneRegistry.Register(Stress, _ => StressScene.Build(StressScene.DefaultObjects));
        SceneRegistry.Register(Characters, _ => CharactersScene.Build());
        SceneRegistry.Register(Behavior, _ => BehaviorScene.Build());
        SceneRegistry.Register(Inventory, _ => InventoryScene.Build(contentFolder));
        SceneRegistry.Register(Melee, _ => MeleeScene.Build());
        SceneRegistry.Register(Traversal, _ => TraversalScene.Build());
        SceneRegistry.Register(Movement2D, _ => Movement2DScene.Build());
        SceneRegistry.Register(IK, _ => KitsIKScene.Build());
        SceneRegistry.Register(FollowCamera2D, _ => FollowCamera2DScene.Build());
        SceneRegistry.Register(Paths2D, _ => Paths2DScene.Build());
        SceneRegistry.Register(RigidCharacter, _ => RigidCharacterScene.Build());
        SceneRegistry.Register(Visuals, _ => VisualsScene.Build(contentFolder));
        // Shares its builder with Visuals and differs only in the particles argument, so a change
        // to VisualsScene shows in both.
        SceneRegistry.Register(VisualsWithoutParticles, _ => VisualsScene.Build(contentFolder, particles: false));
        SceneRegistry.Register(Mission, _ => MissionScene.Build(contentFolder));
        SceneRegistry.Register(PlayerRoom, _ => PlayerRoomScene.Build());
        SceneRegistry.Register(FighterRoom, _ => FighterRoomScene.Build(contentFolder));
        // Uses the same builder as Mission but names the tutorial, so both entries depend on
        // MissionScene.Build.
        SceneRegistry.Register(TutorialStart, _ => MissionScene.Build(contentFolder, MissionScene.Tutorial));
        SceneRegistry.Register(SideScroller, _ => SideScrollerScene.Build());
        SceneRegistry.Register(BossRoom, _ => BossRoomScene.Build());
        SceneRegistry.Register(Dummy, _ => DummyScene.Build());
        SceneRegistry.Register(MissionSparring, _ => MissionSparringScene.Build(contentFolder));
        SceneRegistry.Register(MissionPhone, _ => MissionPhoneScene.Build(contentFolder));
        SceneRegistry.Register(MissionFighter, _ => MissionFighterScene.Build(contentFolder));
        SceneRegistry.Register(MissionHunter, _ => MissionHunterScene.Build(contentFolder));
        SceneRegistry.Register(MissionBeam, _ => MissionBeamScene.Build(contentFolder));
        SceneRegistry.Register(MissionTour, _ => MissionTourScene.Build(contentFolder));
    }
}
