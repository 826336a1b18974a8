using System.Numerics;
using Engine;
using Game.Gameplay;
using Realtime;
using Realtime.Client;
using Realtime.Views;

namespace Lumenforge.App.Scenes;

/// <summary>
/// The boss room: the stationary boss comes down between two generators and fights four players, the person (as in the
/// player's room, with a health bar) and three that pace; destroyed generators fire at its head. The room is a networked
/// room of one peer.
/// </summary>
internal static class BossRoomScene
{
    public const float ArenaHalfWidth = 17f;
    public static readonly Vector3 Start = new(-9f, 0.1f, 0f);

    public static BossIA Build()
    {
        Game.Frontend.DataGame.inpause = false;
        DeveloperKeys.Enabled = true;
        SceneParts.Sun(new Vector3(45f, -25f, 0f));
        SideView.Block("Floor", -ArenaHalfWidth - 3f, ArenaHalfWidth + 3f, 0f, new Color(0.35f, 0.36f, 0.4f));
        SceneParts.Solid("Back Wall", new Vector3(0f, 8f, 3f), new Vector3(2f * ArenaHalfWidth + 6f, 16f, 0.5f), new Color(0.18f, 0.2f, 0.26f));
        SideView.Block("Left Wall", -ArenaHalfWidth - 1f, -ArenaHalfWidth, 10f, new Color(0.25f, 0.25f, 0.3f), 10f);
        SideView.Block("Right Wall", ArenaHalfWidth, ArenaHalfWidth + 1f, 10f, new Color(0.25f, 0.25f, 0.3f), 10f);
        Hub();
        BossRoomParts.UseDamageStat();
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas)).GetComponent<Canvas>()!;
        SceneParts.Place("Boss UI", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(480f, 22f)).Tag = "BossUI";
        var boss = BossRoomParts.Boss(new Vector3(0f, 0f, 0.5f), sceneViewId: 2, canvas.Transform);
        var west = BossRoomParts.Generator("Generator West", new Vector3(-13f, 0f, 0f), sceneViewId: 3).GameObject;
        var east = BossRoomParts.Generator("Generator East", new Vector3(13f, 0f, 0f), sceneViewId: 4).GameObject;

        // The person, and three scripted players who shoot the generators down, then the boss.
        BossRoomParts.Person(PlayerRoomScene.Player(Start), canvas.Transform);
        BossRoomParts.Pacer("Ally 2", "Players2", 5, new Vector3(-11f, 0f, 0f), new Vector3(-5f, 0f, 0f), new Color(0.3f, 0.7f, 0.9f), west, boss.GameObject);
        BossRoomParts.Pacer("Ally 3", "Players3", 6, new Vector3(5f, 0f, 0f), new Vector3(11f, 0f, 0f), new Color(0.4f, 0.85f, 0.4f), east, boss.GameObject);
        BossRoomParts.Pacer("Ally 4", "Players4", 7, new Vector3(7f, 0f, 0f), new Vector3(-7f, 0f, 0f), new Color(0.9f, 0.8f, 0.3f), east, west, boss.GameObject);

        // The whole arena in view; the person stays in it between the walls.
        SceneParts.Camera("Main Camera", new Vector3(0f, 6.5f, -27f), new Vector3(0f, 4.5f, 0f));
        return boss;
    }

    // The room's home and the side masks: every side sees the others' bodies and the walls.
    static void Hub()
    {
        var home = new GameObject("GameController") { Tag = "GameController" };
        home.AddComponent<NetworkView>().SceneViewId = NetworkView.RoomHomeViewId;
        home.AddComponent<BossRoomHub>();
        var hub = home.AddComponent<Connection>();
        hub.Enabled = false;
        int walls = 1 << Layers.Default;
        var players = LayerMask.GetMask("Players1", "Players2", "Players3", "Players4");
        hub.layerEnemy = players | walls;
        hub.layerBoss = players | walls;
        hub.layerPlayer1 = hub.layerPlayer2 = hub.layerPlayer3 = hub.layerPlayer4 = LayerMask.GetMask("Enemys", "Boss") | walls;
        hub.layerEnemyWithobstacles = LayerMask.GetMask("Enemys", "Boss") | walls;
        hub.ignoreLayer = walls;
        Connection.instantiate = hub;
    }

    /// <summary>Connects and opens a room of its own, so hits travel as they do in a mission.</summary>
    sealed class BossRoomHub : RealtimeCallbacks
    {
        protected override void Start() => RealtimeNetwork.ConnectUsingSettings();

        protected override void OnConnected() => CreateRoom();

        protected override void OnCreateRoomFailed(ErrorCode code, string message) => CreateRoom();

        static void CreateRoom() => RealtimeNetwork.CreateRoom("BossRoom" + GameRandom.Range(1000, 10000), new RoomOptions(4));
    }
}
