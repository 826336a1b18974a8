/*
 * Creates the common pieces of the built-in scenes: coloured primitives, solid boxes, cameras, a
 * sun, an animated player and anchored UI rectangles. Each method makes a new object, sets it up
 * and returns it or its main component, with no state kept between calls. Solid builds on
 * Primitive, and AnimatedPlayer takes a callback for settings that must be in place before the
 * player wakes.
 */
using System.Numerics;
using Engine;
using Lumenforge.Characters;

namespace Lumenforge.App.Scenes;

/// <summary>Small builders the built-in scenes share.</summary>
internal static class SceneParts
{
    public static GameObject Primitive(string name, PrimitiveType type, Vector3 position, Material material, int layer = Layers.Default)
    {
        var gameObject = GameObject.CreatePrimitive(type);
        gameObject.Name = name;
        gameObject.Layer = layer;
        gameObject.Transform.Position = position;
        // Assigns the given material itself as the shared one, so objects passed the same
        // material, like the limbs of a rig, change together when it is edited.
        gameObject.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        return gameObject;
    }

    /// <summary>A lit cube of the given size, solid unless told otherwise.</summary>
    public static GameObject Solid(string name, Vector3 center, Vector3 size, Color color, bool collide = true)
    {
        var solid = Primitive(name, PrimitiveType.Cube, center, new Material(MaterialShader.Lit, color));
        // The primitive cube is one unit wide, so its scale equals the wanted size; the centre
        // stays where Primitive put it.
        solid.Transform.LocalScale = size;
        if (collide)
        {
            solid.AddComponent<BoxCollider>();
        }
        return solid;
    }

    /// <summary>
    /// The third argument is a point to look at, not a direction. It must differ from the position,
    /// since their difference gives the view direction and a zero vector has none.
    /// </summary>
    public static Camera Camera(string name, Vector3 position, Vector3 lookAt, string tag = Tags.MainCamera)
    {
        var gameObject = new GameObject(name) { Tag = tag };
        gameObject.Transform.SetPositionAndRotation(position, Rotations.LookRotation(lookAt - position));
        return gameObject.AddComponent<Camera>();
    }

    /// <summary>The player: the primitive humanoid with its stand-up clips on a capsule; <paramref name="setup"/> runs before it wakes.</summary>
    public static PlayerCharacter AnimatedPlayer(Vector3 position, Quaternion rotation, Color color, Action<PlayerCharacter>? setup = null)
    {
        var body = new GameObject("Player");
        // Kept inactive while components are added and linked, so that they wake together with the
        // animator, the stand-up clips and whatever the setup callback changed already in place.
        body.SetActive(false);
        body.Transform.SetPositionAndRotation(position, rotation);
        // Lifts the capsule's centre by 1, which puts the object's own position at the feet.
        body.AddComponent<CharacterController>().Center = Vector3.UnitY;
        var animator = body.AddComponent<CharacterAnimator>();
        animator.animator = PrimitiveHumanoid.Build(body.Transform, color);
        animator.standFaceUp = PrimitiveHumanoid.StandUpFaceUp();
        animator.standFaceDown = PrimitiveHumanoid.StandUpFaceDown();
        var player = body.AddComponent<PlayerCharacter>();
        setup?.Invoke(player);
        body.SetActive(true);
        return player;
    }

    /// <summary>
    /// A directional light shines the same way everywhere, so only the rotation is set and the
    /// position is left at its default.
    /// </summary>
    public static Light Sun(Vector3 eulerDegrees, float intensity = 1f)
    {
        var gameObject = new GameObject("Sun");
        gameObject.Transform.Rotation = Rotations.Euler(eulerDegrees);
        var light = gameObject.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = intensity;
        return light;
    }

    /// <summary>A rectangle under a parent, anchored at a point of it (0..1 each way) and offset from there.</summary>
    public static GameObject Place(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var gameObject = new GameObject(name, typeof(RectTransform));
        gameObject.Transform.SetParent(parent, false);
        var rect = gameObject.GetComponent<RectTransform>()!;
        // With both anchors on one point the rectangle doesn't stretch with its parent and
        // SizeDelta is its plain size. For example, anchor (0.5, 0) with position (0, 40) puts the
        // pivot 40 above the middle of the parent's bottom edge.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return gameObject;
    }
}
