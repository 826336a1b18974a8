using System.Numerics;
using Engine;
using Kits.FollowCamera2D;

namespace Lumenforge.App.Scenes;

/// <summary>The 2D follow camera kit: a walker crosses three rooms of different colours; the camera keeps to the room the walker is in and travels to the next.</summary>
internal static class FollowCamera2DScene
{
    static readonly (string Name, float Left, float Right, Color Wall)[] rooms =
    [
        ("Red Room", -20f, 4f, new Color(0.55f, 0.25f, 0.25f)),
        ("Green Room", 4f, 34f, new Color(0.25f, 0.5f, 0.3f)),
        ("Blue Room", 34f, 60f, new Color(0.25f, 0.3f, 0.6f)),
    ];

    public static void Build()
    {
        SceneParts.Sun(new Vector3(35f, 20f, 0f));
        SideView.Block("Floor", -20f, 60f, 0f, new Color(0.5f, 0.5f, 0.5f));
        var camera = SideView.Camera(new Vector3(-8f, 5f, -16f));
        var follow = camera.GameObject.AddComponent<Kits.FollowCamera2D.FollowCamera2D>();
        var extension = camera.GameObject.AddComponent<CameraRooms>();
        extension.transitionDuration = 0.8f;
        foreach (var (name, left, right, wall) in rooms)
        {
            // A back wall shows the room; pillars mark its edges.
            var back = SceneParts.Primitive(name, PrimitiveType.Cube, new Vector3((left + right) / 2f, 6f, 3f), new Material(MaterialShader.Lit, wall));
            back.Transform.LocalScale = new Vector3(right - left - 0.2f, 12f, 0.5f);
            SideView.Block(name + " Pillar", left - 0.2f, left + 0.2f, 12f, new Color(0.15f, 0.15f, 0.15f), 12f);
            extension.rooms.Add(new CameraRoom { name = name, bounds = new Rect(left, -1f, right - left, 13f) });
        }
        var walker = SideView.Body("Walker", new Vector3(-14f, 0f, 0f), new Color(0.95f, 0.85f, 0.1f));
        var shuttle = walker.AddComponent<Shuttle>();
        shuttle.from = new Vector3(-16f, 0f, 0f);
        shuttle.to = new Vector3(56f, 0f, 0f);
        shuttle.speed = 9f;
        walker.SetActive(true);
        follow.AddTarget(walker.Transform);
        follow.offset = new Vector2(0f, 3f);
    }
}
