/*
 * Builds a jointed figure out of primitives and hands back the transforms and weapons that a
 * character controller needs. Empty bone objects carry the names and the hierarchy, while scaled
 * primitives hang from them as looks only, with their colliders removed. Build makes the body
 * under a given transform, going through Limb, Bone and Part; HookProjectile separately makes the
 * template for a thrown hook.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.App.Scenes;

/// <summary>The test room's primitive mercenary: the bones the mercenary clips move (Hips, arms, legs), a gun, a sword and the aim pivots.</summary>
internal sealed class PlayerRig
{
    public required Transform Middle { get; init; }
    public required Transform Target { get; init; }
    public required Transform PullAxis { get; init; }
    public required Transform Hand { get; init; }
    /// <summary>
    /// Gun and Sword hang from the same hand and both are left active, so the caller decides which
    /// one shows.
    /// </summary>
    public required GameObject Gun { get; init; }
    public required GameObject Sword { get; init; }

    public static PlayerRig Build(Transform body)
    {
        var skin = new Material(MaterialShader.Lit, new Color(0.95f, 0.8f, 0.15f));
        var cloth = new Material(MaterialShader.Lit, new Color(0.2f, 0.3f, 0.7f));
        var steel = new Material(MaterialShader.Lit, new Color(0.85f, 0.9f, 0.95f));
        var gunMetal = new Material(MaterialShader.Lit, new Color(0.15f, 0.15f, 0.18f));
        // Offsets below are local to the hips, which sit 1 above the body's origin: an arm joint
        // at 0.65 is 1.65 above the feet.
        var hips = Bone("Hips", body, new Vector3(0f, 1f, 0f));
        Part(hips, PrimitiveType.Capsule, new Vector3(0f, 0.35f, 0f), new Vector3(0.55f, 0.45f, 0.4f), cloth);
        Part(hips, PrimitiveType.Sphere, new Vector3(0f, 0.95f, 0f), new Vector3(0.38f), skin);
        Limb(hips, "LegL", new Vector3(0f, 0f, 0.13f), cloth);
        Limb(hips, "LegR", new Vector3(0f, 0f, -0.13f), cloth);
        Limb(hips, "ArmL", new Vector3(0f, 0.65f, 0.3f), skin);
        var armR = Limb(hips, "ArmR", new Vector3(0f, 0.65f, -0.3f), skin);
        // The arm's box reaches 0.6 below its joint, so the hand at 0.55 sits just inside its end
        // and swings with it.
        var hand = Bone("Hand", armR, new Vector3(0f, -0.55f, 0f));
        var gun = Part(hand, PrimitiveType.Cube, new Vector3(0f, -0.1f, 0.3f), new Vector3(0.16f, 0.2f, 0.7f), gunMetal);
        var sword = Part(hand, PrimitiveType.Cube, new Vector3(0f, -0.1f, 0.6f), new Vector3(0.06f, 0.14f, 1.2f), steel);
        // Middle and Pull start at the same spot but are separate transforms, so turning one
        // leaves the other alone. Target starts 2 units along X from them, at the same height.
        return new PlayerRig
        {
            Middle = Bone("Middle", body, new Vector3(0f, 1.4f, 0f)),
            Target = Bone("Target", body, new Vector3(2f, 1.4f, 0f)),
            PullAxis = Bone("Pull", body, new Vector3(0f, 1.4f, 0f)),
            Hand = hand,
            Gun = gun,
            Sword = sword,
        };
    }

    /// <summary>An inactive hook template: a small ball that draws the rope.</summary>
    public static GameObject HookProjectile()
    {
        var ball = SceneParts.Primitive("Hook", PrimitiveType.Sphere, Vector3.Zero, new Material(MaterialShader.Unlit, new Color(0.9f, 0.9f, 0.2f)));
        ball.Transform.LocalScale = new Vector3(0.25f);
        // Without its collider the ball is only a visual with a rope, giving physics no shape to
        // hit.
        EngineObject.Destroy(ball.GetComponent<Collider>());
        var rope = ball.AddComponent<LineRenderer>();
        // Two points make the rope a single straight segment, one for each end.
        rope.PositionCount = 2;
        rope.StartWidth = rope.EndWidth = 0.08f;
        rope.SharedMaterial = new Material(MaterialShader.Unlit, new Color(0.9f, 0.9f, 0.2f));
        ball.AddComponent<Game.Gameplay.StopRigidBody>();
        // Left inactive so that the template itself neither shows nor runs in the room.
        ball.SetActive(false);
        return ball;
    }

    /// <summary>
    /// The joint is at the limb's top, not its centre: a box 0.6 tall is placed 0.3 below it and so
    /// spans 0 to -0.6. Rotating the joint therefore swings the limb as from a shoulder or hip.
    /// </summary>
    static Transform Limb(Transform parent, string name, Vector3 at, Material material)
    {
        var joint = Bone(name, parent, at);
        Part(joint, PrimitiveType.Cube, new Vector3(0f, -0.3f, 0f), new Vector3(0.14f, 0.6f, 0.14f), material);
        return joint;
    }

    /// <summary>
    /// Parents first without keeping the world position, then sets the local one, so the offset is
    /// read in the parent's space wherever the body stands.
    /// </summary>
    static Transform Bone(string name, Transform parent, Vector3 local)
    {
        var bone = new GameObject(name);
        bone.Transform.SetParent(parent, false);
        bone.Transform.LocalPosition = local;
        return bone.Transform;
    }

    static GameObject Part(Transform parent, PrimitiveType type, Vector3 local, Vector3 scale, Material material)
    {
        var part = SceneParts.Primitive(parent.Name + " " + type, type, Vector3.Zero, material);
        EngineObject.Destroy(part.GetComponent<Collider>());
        part.Transform.SetParent(parent, false);
        part.Transform.LocalPosition = local;
        // The scale goes on the part and not on the bone; a scaled bone would stretch what hangs
        // below it, such as the hand and weapons under the right arm.
        part.Transform.LocalScale = scale;
        return part;
    }
}
