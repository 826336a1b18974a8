using System.Numerics;
using Engine;
using Kits.Paths2D;

namespace Game.Gameplay.Tests.Fighter;

/// <summary>Pieces of a fighter test room: ground that both physics worlds stand on, its walkable segments, a hub with the sides' masks, and opponents.</summary>
public static class FighterRoom
{
    public const int GroundLayer = 8;
    public const int PlayerLayer = 10;

    /// <summary>A hub whose enemies see players and are stopped by ground and walls, and whose allies see enemies.</summary>
    public static Connection Hub()
    {
        var hub = new GameObject("GameController") { Tag = "GameController" }.AddComponent<Connection>();
        int ground = 1 << GroundLayer;
        hub.layerEnemy = ground | 1 << PlayerLayer | 1 << 12 | 1 << 13 | 1 << 15;
        hub.layerPlayer1 = ground | 1 << TestFighter.EnemyLayer | 1 << 16;
        return hub;
    }

    /// <summary>A ground block from <paramref name="left"/> to <paramref name="right"/> with its top at <paramref name="top"/>.</summary>
    public static void Ground(float left, float right, float top = 0f)
    {
        var block = new GameObject("Ground") { Layer = GroundLayer };
        block.Transform.Position = new Vector3((left + right) / 2f, top - 0.5f, 0f);
        block.AddComponent<BoxCollider>().Size = new Vector3(right - left, 1f, 4f);
        block.AddComponent<BoxCollider2D>().Size = new Vector2(right - left, 1f);
    }

    /// <summary>A wall that blocks sight (a 3D box on the ground layer) standing at <paramref name="x"/>.</summary>
    public static void Wall(float x)
    {
        var wall = new GameObject("Wall") { Layer = GroundLayer };
        wall.Transform.Position = new Vector3(x, 2f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 4f, 4f);
    }

    /// <summary>The path level over the given walkable segments (left, right, top), linked for walking and jumping.</summary>
    public static PathLevel2D Level(params (float Left, float Right, float Top)[] segments)
    {
        var level = new GameObject("Level").AddComponent<PathLevel2D>();
        level.buildFromColliders = false;
        level.segments = [.. segments.Select(s => new PathSegment2D { left = s.Left, right = s.Right, y = s.Top })];
        return level;
    }

    /// <summary>A standing opponent (tagged <paramref name="tag"/>) in <paramref name="room"/>; no room data with a null room.</summary>
    public static GameObject Opponent(float x, int? room = 0, string tag = "Player", int layer = PlayerLayer, float y = 0f)
    {
        var opponent = new GameObject(tag) { Tag = tag, Layer = layer };
        opponent.Transform.Position = new Vector3(x, y, 0f);
        var capsule = opponent.AddComponent<CharacterController>();
        capsule.Center = new Vector3(0f, 1f, 0f);
        opponent.AddComponent<CheckPointGround>().groundOnly = 1 << GroundLayer;
        if (room is { } id)
        {
            opponent.AddComponent<SceneRoomPropertys>().idRoom = id;
        }
        return opponent;
    }
}
