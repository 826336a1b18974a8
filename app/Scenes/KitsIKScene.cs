/*
 * Sets up two IK solvers side by side on figures that differ only in place, colour and the
 * components added to them. Build makes the lantern before the figures because the aiming and
 * looking components take its transform as their target, so they can follow it as it moves.
 * Humanoid returns each figure's animator, and Aiming uses that animator's bones to wire up an
 * arm.
 */
using System.Numerics;
using Engine;
using Kits.IK;
using Lumenforge.Characters;

namespace Lumenforge.App.Scenes;

/// <summary>The IK kit on three primitive humanoids: the left one's aim weight is 0, the middle one aims its right arm and looks at the orbiting lantern, the right one reaches for a floating cube with the full-body solver.</summary>
internal static class KitsIKScene
{
    public static void Build()
    {
        SceneParts.Sun(new Vector3(35f, 20f, 0f));
        var floor = SceneParts.Primitive("Floor", PrimitiveType.Cube, new Vector3(0f, -0.5f, 0f), new Material(MaterialShader.Lit, new Color(0.5f, 0.5f, 0.55f)));
        floor.Transform.LocalScale = new Vector3(12f, 1f, 6f);
        var lantern = SceneParts.Primitive("Lantern", PrimitiveType.Sphere, new Vector3(-3.8f, 3f, -0.4f), new Material(MaterialShader.Unlit, new Color(1f, 0.85f, 0.3f)));
        lantern.Transform.LocalScale = new Vector3(0.3f);
        var orbit = lantern.AddComponent<Shuttle>();
        // The path begins where the lantern was created and is 4 units long: 3.2 across and 2.4
        // down.
        orbit.from = new Vector3(-3.8f, 3f, -0.4f);
        orbit.to = new Vector3(-0.6f, 0.6f, -0.4f);
        orbit.speed = 1.5f;

        // Wired exactly like the middle figure, so the weight alone sets their arms apart.
        Aiming(Humanoid(new Vector3(-2.5f, 0f, 0f), new Color(0.6f, 0.6f, 0.65f)), lantern.Transform, 0f);
        var aimer = Humanoid(new Vector3(0f, 0f, 0f), new Color(0.95f, 0.8f, 0.15f));
        Aiming(aimer, lantern.Transform, 1f);
        var look = aimer.GameObject.AddComponent<LookAtIK>();
        look.target = lantern.Transform;
        look.bodyWeight = 0.3f;

        var reacher = Humanoid(new Vector3(2.5f, 0f, 0f), new Color(0.3f, 0.55f, 0.95f));
        var cube = SceneParts.Primitive("Grip", PrimitiveType.Cube, new Vector3(3.3f, 1.8f, -0.2f), new Material(MaterialShader.Lit, new Color(0.9f, 0.2f, 0.2f)));
        cube.Transform.LocalScale = new Vector3(0.15f);
        var body = reacher.GameObject.AddComponent<FullBodyBipedIK>();
        // The figure is turned round, so its left side is towards +x, where the cube hangs 0.8
        // from its centre.
        body.leftHand.target = cube.Transform;
        body.leftHand.positionWeight = 1f;

        SceneParts.Camera("Main Camera", new Vector3(0f, 1.6f, -6.5f), new Vector3(0f, 1.2f, 0f));
    }

    /// <summary>A humanoid facing the camera (−z); returns its animator.</summary>
    static Animator Humanoid(Vector3 at, Color color)
    {
        var root = new GameObject("Humanoid");
        root.Transform.SetPositionAndRotation(at, Rotations.Euler(0f, 180f, 0f));
        return PrimitiveHumanoid.Build(root.Transform, color);
    }

    static void Aiming(Animator animator, Transform target, float weight)
    {
        var aim = animator.GameObject.AddComponent<AimIK>();
        // Listed from the shoulder outwards; the rig must supply both bones.
        aim.bones = [animator.GetBoneTransform(HumanBodyBones.RightUpperArm)!, animator.GetBoneTransform(HumanBodyBones.RightLowerArm)!];
        aim.aimTransform = animator.GetBoneTransform(HumanBodyBones.RightHand);
        // The axis is the hand's own down direction, which is the one turned towards the target.
        aim.axis = -Vector3.UnitY;
        aim.target = target;
        aim.positionWeight = weight;
    }
}
