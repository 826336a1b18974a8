using System.Numerics;
using Engine;
using Game.Gameplay;
using Kits.Paths2D;

namespace Lumenforge.App.Scenes;

/// <summary>The fighters' test room: a sword fighter and a gunner on the near ground and an advance fighter across a gap, all from the game's fighter templates, against the player of the player's room with a sword that hurts them.</summary>
/// <remarks>The fighters take hits through their templates' own damage lists. The player takes no damage.</remarks>
internal static class FighterRoomScene
{
    public const int GroundLayer = 8;
    public static readonly Vector3 Start = new(-6f, 0.1f, 0f);

    /// <summary>Where each fighter template stands: (template, model, x).</summary>
    static readonly (string Template, string Model, float X)[] fighters =
    [
        ("EnemySword", "Fighter", -1f),
        ("EnemyGunner", "Gunner", 2f),
        ("EnemyAdvance", "Brawler", 7.5f),
    ];

    public static AnimationsCustom Build(string contentFolder)
    {
        Game.Frontend.DataGame.inpause = false;
        SceneParts.Sun(new Vector3(40f, -30f, 0f));
        Hub();
        var grey = new Color(0.5f, 0.5f, 0.55f);
        Ground("Ground West", -16f, 2f, grey);
        Ground("Ground East", 5f, 30f, grey);
        Ground("Wall", 30f, 31f, new Color(0.55f, 0.35f, 0.2f), top: 5f);
        Ground("Wall West", -17f, -16f, new Color(0.55f, 0.35f, 0.2f), top: 5f);
        var level = new GameObject("Paths").AddComponent<PathLevel2D>();
        level.buildFromColliders = false;
        // Walkable tops stop short of the edges, so a fighter's feet stay on ground until it jumps.
        level.segments = [new() { left = -15.7f, right = 1.7f, y = 0f }, new() { left = 5.3f, right = 29.7f, y = 0f }];

        var player = PlayerRoomScene.Player(Start);
        player.GameObject.Tag = CharacterSides.PlayerTag;
        player.GameObject.AddComponent<SceneRoomPropertys>();
        player.GameObject.AddComponent<CheckPointGround>().groundOnly = 1 << GroundLayer;
        Arm(player);
        foreach (var (template, model, x) in fighters)
        {
            Fighter(contentFolder, template, model, x);
        }

        var camera = SideView.Camera(new Vector3(-6f, 3f, -12f));
        var follow = camera.GameObject.AddComponent<Kits.FollowCamera2D.FollowCamera2D>();
        follow.offset = new Vector2(4f, 1.5f);
        follow.AddTarget(player.Transform);
        return player;
    }

    /// <summary>The hub the fighters ask for their sides' masks: enemies see players and are stopped by the ground layer.</summary>
    static void Hub()
    {
        var hub = new GameObject("GameController") { Tag = "GameController" }.AddComponent<Connection>();
        int ground = 1 << GroundLayer;
        int players = LayerMask.GetMask("Players1", "Players2", "Players3", "Players4");
        hub.layerEnemy = ground | players;
        hub.layerBoss = ground | players;
        hub.layerPlayer1 = hub.layerPlayer2 = hub.layerPlayer3 = hub.layerPlayer4 = ground | LayerMask.GetMask("Enemys", "Boss");
        hub.ignoreLayer = ground;
    }

    static void Ground(string name, float left, float right, Color color, float top = 0f)
    {
        float height = top > 0f ? top + 1f : 1f;
        var block = SideView.Block(name, left, right, top, color, height, GroundLayer);
        block.AddComponent<BoxCollider2D>();
    }

    // A fighter from its template, its model read from the models folder, simulated here.
    static void Fighter(string contentFolder, string template, string model, float x)
    {
        var original = Read(contentFolder, "templates", template);
        var look = Read(contentFolder, "models", model);
        EngineObject.Instantiate(original, new Vector3(x, 0f, 0f), Quaternion.Identity, copy =>
        {
            copy.GetComponent<LoadModelruntime>()!.modelPref = look;
            copy.GetComponent<DisableControllerPlayer>()!.noDisable = true;
        });
    }

    // The player's sword takes a melee hit box armed by its attack clips' events.
    static void Arm(AnimationsCustom player)
    {
        var body = player.GameObject;
        body.AddComponent<Realtime.Views.NetworkView>();
        body.AddComponent<Lumenforge.Stats.Stats>().SetStatBase("dmg", 15f, false);
        var hitBox = MeleeHitBox.Build("Sword Hit Box", body, new Vector3(3f, 3f, 1.5f)).GameObject;
        hitBox.Layer = body.Layer;
        hitBox.Transform.SetParent(player.weaponsMelee[0]!.Transform, false);
        // The model's weapon component takes the attack clips' events, so it arms the hit box.
        var weapon = body.GetComponentInChildren<Shoots>()!;
        weapon.weaponCollider = [hitBox];
        player.weaponCollider = [hitBox];
        player.forceWeapon = new Vector3(4f, 1f, 0f);
    }

    static GameObject Read(string contentFolder, string folder, string name) =>
        SceneData.ReadTemplate($"{folder}/{name}.json", File.ReadAllText(Path.Combine(contentFolder, folder, name + ".json")));
}
