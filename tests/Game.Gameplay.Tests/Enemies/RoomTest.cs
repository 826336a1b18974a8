using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Support;

namespace Game.Gameplay.Tests.Enemies;

/// <summary>Base of enemy tests: the game's layers, a hub whose side masks see players, enemies and obstacles, and helpers for bodies.</summary>
public abstract class RoomTest : FrameTest
{
    protected readonly Connection hub;

    protected RoomTest()
    {
        Resources.Root = Path.Combine(PackedContent.Content, "resources");
        (Resources.Load<PhysicsSettings>("Game/PhysicsSettings") ?? throw new InvalidDataException("no physics settings")).Apply();
        hub = new GameObject("Hub").AddComponent<Connection>();
        Connection.instantiate = hub;
        int obstacles = 1 << Layers.Default;
        hub.layerEnemy = LayerMask.GetMask("Players1", "Players2", "Players3", "Players4") | obstacles;
        hub.layerPlayer1 = LayerMask.GetMask("Enemys", "Boss") | obstacles;
        hub.layerBoss = LayerMask.GetMask("Players1", "Players2", "Players3", "Players4") | obstacles;
    }

    /// <summary>A standing body with a box collider, tagged and layered as a side's character.</summary>
    protected static GameObject Body(string name, Vector3 feet, string tag = "Player", string layer = "Players1")
    {
        var body = new GameObject(name) { Tag = tag, Layer = Layers.NameToLayer(layer) };
        body.Transform.Position = feet;
        var box = body.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.8f, 1.8f, 0.8f);
        box.Center = new Vector3(0f, 0.9f, 0f);
        return body;
    }

    /// <summary>An obstacle wall across the x axis at <paramref name="x"/>.</summary>
    protected static GameObject Wall(float x)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(x, 2f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 4f, 4f);
        return wall;
    }

    /// <summary>An inactive template with a name, counted by its clones.</summary>
    protected static GameObject Template(string name)
    {
        var template = new GameObject(name);
        template.SetActive(false);
        return template;
    }

    protected static int Clones(string templateName) =>
        GameObject.FindObjectsOfType<Transform>().Count(t => t.GameObject.Name == templateName + "(Clone)");
}
