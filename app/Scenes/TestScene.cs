using System.Numerics;
using Engine;

namespace Lumenforge.App.Scenes;

/// <summary>A small scene of every kind of thing the window draws, interface included, at places the smoke test knows.</summary>
/// <remarks>
/// The main camera sees every layer but the map layer; the map camera, in the top-right corner, looks straight down and
/// sees only the map layer, where a marker floats over the red cube.
/// </remarks>
internal static class TestScene
{
    public const int MapLayer = 20;
    public static readonly Color Sky = new(0.19f, 0.30f, 0.47f);
    public static readonly Color MapBackground = new(0.05f, 0.05f, 0.08f);

    public static void Build()
    {
        SceneParts.Sun(new Vector3(50f, -30f, 0f));
        var ground = SceneParts.Primitive("Ground", PrimitiveType.Plane, Vector3.Zero, new Material(MaterialShader.Lit, new Color(0.55f, 0.55f, 0.55f)));
        ground.Transform.LocalScale = new Vector3(2f, 1f, 2f);

        // The two red cubes share a material, so they are drawn in one instanced call.
        var red = new Material(MaterialShader.Lit, new Color(0.9f, 0.1f, 0.1f));
        var cube = SceneParts.Primitive("Red Cube", PrimitiveType.Cube, new(-3f, 0.75f, 0f), red);
        cube.Transform.LocalScale = new Vector3(1.5f);
        cube.Transform.Rotation = Rotations.Euler(0f, 30f, 0f);
        SceneParts.Primitive("Small Red Cube", PrimitiveType.Cube, new(-4.5f, 0.4f, -3f), red).Transform.LocalScale = new Vector3(0.8f);
        var sphere = SceneParts.Primitive("Green Sphere", PrimitiveType.Sphere, new(0f, 0.75f, 0f), new Material(MaterialShader.Lit, new Color(0.1f, 0.85f, 0.1f)));
        sphere.Transform.LocalScale = new Vector3(1.5f);
        SceneParts.Primitive("Blue Cylinder", PrimitiveType.Cylinder, new(3f, 1f, 0f), new Material(MaterialShader.Lit, new Color(0.1f, 0.2f, 0.95f)));
        SceneParts.Primitive("Yellow Capsule", PrimitiveType.Capsule, new(1.5f, 1f, 3f), new Material(MaterialShader.Lit, new Color(0.95f, 0.85f, 0.1f)));

        var line = new GameObject("Cyan Line").AddComponent<LineRenderer>();
        line.SharedMaterial = new Material(MaterialShader.Unlit, new Color(0f, 1f, 1f));
        line.StartWidth = line.EndWidth = 0.2f;
        line.SetPositions([new(-4f, 0.1f, -2f), new(4f, 0.1f, -2f)]);

        var sprite = new GameObject("Orange Sprite").AddComponent<SpriteRenderer>();
        sprite.Color = new Color(1f, 0.5f, 0f);
        sprite.Size = new Vector2(1.2f, 1.2f);
        sprite.Transform.Position = new Vector3(-1.5f, 3f, 2f);

        var marker = SceneParts.Primitive("Map Marker", PrimitiveType.Quad, new(-3f, 2.5f, 0f), new Material(MaterialShader.Unlit, new Color(1f, 0f, 1f)), MapLayer);
        marker.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        marker.Transform.LocalScale = new Vector3(2f);

        var main = SceneParts.Camera("Main Camera", new(0f, 3f, -8f), new(0f, 0.75f, 0f));
        main.CullingMask = ~(1 << MapLayer);
        main.BackgroundColor = Sky;

        var map = SceneParts.Camera("Map Camera", new(0f, 20f, 0f), Vector3.Zero, Tags.Untagged);
        map.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        map.Orthographic = true;
        map.OrthographicSize = 6f;
        map.Rect = new Rect(0.75f, 0.7f, 0.23f, 0.28f);
        map.Depth = 1f;
        map.CullingMask = 1 << MapLayer;
        map.BackgroundColor = MapBackground;

        TestInterface.Build();
    }
}
