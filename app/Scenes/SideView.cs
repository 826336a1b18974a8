using System.Numerics;
using Engine;

namespace Lumenforge.App.Scenes;

/// <summary>Builders the kits' side-view scenes share: solid blocks, capsule bodies and a camera looking along +z.</summary>
internal static class SideView
{
    /// <summary>A solid box whose top is at <paramref name="top"/>, spanning <paramref name="left"/> to <paramref name="right"/>.</summary>
    public static GameObject Block(string name, float left, float right, float top, Color color, float height = 1f, int layer = Layers.Default)
    {
        var block = SceneParts.Primitive(name, PrimitiveType.Cube, new Vector3((left + right) / 2f, top - height / 2f, 0f),
            new Material(MaterialShader.Lit, color), layer);
        block.Transform.LocalScale = new Vector3(right - left, height, 3f);
        block.AddComponent<BoxCollider>();
        return block;
    }

    /// <summary>A tilted solid slab of <paramref name="degrees"/> whose low edge rests at (<paramref name="x"/>, 0).</summary>
    public static GameObject Ramp(string name, float x, float degrees, float length, Color color)
    {
        float angle = degrees * MathF.PI / 180f;
        var ramp = SceneParts.Primitive(name, PrimitiveType.Cube, Vector3.Zero, new Material(MaterialShader.Lit, color));
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        var center = new Vector3(x + MathF.Cos(angle) * length / 2f, MathF.Sin(angle) * length / 2f, 0f);
        ramp.Transform.Position = center - Vector3.Transform(new Vector3(0f, 0.5f, 0f), ramp.Transform.Rotation);
        ramp.Transform.LocalScale = new Vector3(length, 1f, 3f);
        ramp.AddComponent<BoxCollider>();
        return ramp;
    }

    /// <summary>An inactive object at <paramref name="feet"/> with a 2-unit capsule drawn over its origin, for the caller to finish and activate.</summary>
    public static GameObject Body(string name, Vector3 feet, Color color)
    {
        var body = new GameObject(name);
        body.SetActive(false);
        body.Transform.Position = feet;
        var look = SceneParts.Primitive(name + " Look", PrimitiveType.Capsule, Vector3.Zero, new Material(MaterialShader.Lit, color));
        look.Transform.SetParent(body.Transform, false);
        look.Transform.LocalPosition = Vector3.UnitY;
        return body;
    }

    public static Camera Camera(Vector3 position) => SceneParts.Camera("Main Camera", position, position + Vector3.UnitZ);
}
