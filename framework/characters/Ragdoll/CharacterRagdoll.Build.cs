/*
 * Builds the physical skeleton of a ragdoll from the bones of a humanoid model. BuildBonesData
 * turns the Layout table into the bones array, which the collider, body, joint, mass and layer
 * steps all read, so it has to succeed first. Bodies must exist before BuildJoints connects them
 * and before BuildMasses scales them. Colliders start disabled and bodies kinematic, so the
 * skeleton rests until Ragdoll switches both. BuildChunks separately lists the transforms that the
 * recovery blends.
 */
using System.Numerics;
using Engine;
using static Lumenforge.Characters.RagdollUtilities;

namespace Lumenforge.Characters;

public sealed partial class CharacterRagdoll
{
    /// <summary>
    /// Names an axis of the hips, not of the bone itself; WorldAxis resolves it, so one table row
    /// fits rigs whose limb bones are oriented differently.
    /// </summary>
    enum Axis
    {
        Right,
        Up,
        Forward,
    }

    public enum ColliderType
    {
        Capsule,
        Box,
        Sphere,
    }

    // Per bone, in set-up order: humanoid bone, parent, twist and swing axes, twist and swing limits, collider, radius scale, mass share.
    static readonly (Bone Bone, HumanBodyBones Human, Bone Parent, Axis Twist, Axis SwingAxis, float Low, float High, float SwingLimit, ColliderType Shape, float Radius, float Mass)[] Layout =
    [
        (Bone.Root, HumanBodyBones.Hips, Bone.Character, Axis.Right, Axis.Forward, 0f, 0f, 0f, ColliderType.Box, 0f, 0.1f),
        (Bone.L_Hip, HumanBodyBones.LeftUpperLeg, Bone.Root, Axis.Right, Axis.Forward, -20f, 70f, 30f, ColliderType.Capsule, 0.3f, 0.1f),
        (Bone.R_Hip, HumanBodyBones.RightUpperLeg, Bone.Root, Axis.Right, Axis.Forward, -20f, 70f, 30f, ColliderType.Capsule, 0.3f, 0.1f),
        (Bone.L_Knee, HumanBodyBones.LeftLowerLeg, Bone.L_Hip, Axis.Right, Axis.Forward, -80f, 0f, 0f, ColliderType.Capsule, 0.25f, 0.05f),
        (Bone.R_Knee, HumanBodyBones.RightLowerLeg, Bone.R_Hip, Axis.Right, Axis.Forward, -80f, 0f, 0f, ColliderType.Capsule, 0.25f, 0.05f),
        (Bone.Spine, HumanBodyBones.Spine, Bone.Root, Axis.Right, Axis.Forward, -20f, 20f, 10f, ColliderType.Box, 0f, 0.2f),
        (Bone.Head, HumanBodyBones.Head, Bone.Spine, Axis.Right, Axis.Forward, -20f, 10f, 0f, ColliderType.Sphere, 0f, 0.1f),
        (Bone.L_Arm, HumanBodyBones.LeftUpperArm, Bone.Spine, Axis.Up, Axis.Forward, -70f, 10f, 50f, ColliderType.Capsule, 0.25f, 0.075f),
        (Bone.R_Arm, HumanBodyBones.RightUpperArm, Bone.Spine, Axis.Up, Axis.Forward, -70f, 10f, 50f, ColliderType.Capsule, 0.25f, 0.075f),
        (Bone.L_Elbow, HumanBodyBones.LeftLowerArm, Bone.L_Arm, Axis.Forward, Axis.Up, -90f, 0f, 0f, ColliderType.Capsule, 0.25f, 0.075f),
        (Bone.R_Elbow, HumanBodyBones.RightLowerArm, Bone.R_Arm, Axis.Forward, Axis.Up, -90f, 0f, 0f, ColliderType.Capsule, 0.2f, 0.075f),
    ];

    /// <summary>
    /// The limbs only: the spine, root and head get a box or a sphere in BuildColliders instead.
    /// </summary>
    static readonly Bone[] CapsuleOrder = [Bone.L_Hip, Bone.R_Hip, Bone.L_Knee, Bone.R_Knee, Bone.L_Arm, Bone.R_Arm, Bone.L_Elbow, Bone.R_Elbow];

    /// <summary>The eleven bones from the humanoid skeleton; false when the animator lacks one.</summary>
    bool BuildBonesData(Animator animator)
    {
        var hips = animator.GetBoneTransform(HumanBodyBones.Hips);
        if (hips is null)
        {
            return false;
        }
        Vector3 WorldAxis(Axis axis) => axis switch
        {
            Axis.Right => hips.Right,
            Axis.Up => hips.Up,
            _ => hips.Forward,
        };
        // Indexed by the Bone value, not by table row: the third row is R_Hip, which goes to slot
        // 3, while slot 2 waits for L_Knee.
        var built = new BoneData[Layout.Length];
        foreach (var row in Layout)
        {
            if (animator.GetBoneTransform(row.Human) is not { } anchor)
            {
                return false;
            }
            var data = new BoneData(anchor.Name, anchor)
            {
                parent = row.Parent,
                minLimit = row.Low,
                maxLimit = row.High,
                swingLimit = row.SwingLimit,
                axis = WorldAxis(row.Twist),
                normalAxis = WorldAxis(row.SwingAxis),
                radiusScale = row.Radius,
                colliderType = row.Shape,
                density = row.Mass,
            };
            built[(int)row.Bone] = data;
            // The parent's slot is already filled because Layout lists parents before their
            // children; a row moved above its parent would hit a null entry here. The root's
            // parent, Character, has no slot at all.
            if (row.Parent != Bone.Character)
            {
                built[(int)row.Parent].children.Add(row.Bone);
            }
        }
        // Published only once each row has found its transform, so a missing bone leaves the
        // previous bones and root untouched.
        bones = built;
        root = bones[(int)Bone.Root];
        return true;
    }

    void BuildColliders()
    {
        foreach (var bone in CapsuleOrder)
        {
            BuildCapsule(bones[(int)bone]);
        }
        BuildBox(bones[(int)Bone.Spine], below: false);
        BuildBox(root!, below: true);
        BuildSphere(bones[(int)Bone.Head]);
    }

    /// <summary>Along the bone to its one child, or on past it as far as the parent lies behind (then to the end of what hangs below it).</summary>
    void BuildCapsule(BoneData bone)
    {
        var anchor = bone.anchor;
        // Upper legs and upper arms end at the next joint. Knees and elbows have no child in the
        // table, so the parent's offset is repeated: a hip at height 0.9 and a knee at 0.5 put the
        // end at 0.1.
        var end = bone.children.Count == 1
            ? bones[(int)bone.children[0]].anchor.Position
            : anchor.Position + (anchor.Position - bones[(int)bone.parent].anchor.Position);
        GetDirection(anchor.InverseTransformPoint(end), out int direction, out float distance);
        if (bone.children.Count != 1 && anchor.ChildCount > 0)
        {
            // The guess above keeps its axis and sign, and only the length is measured anew: with
            // a guess of -0.4 and a foot reaching -0.45 on that axis, distance becomes -0.45.
            var bounds = GetBounds(anchor, Below(anchor));
            if (distance > 0f)
            {
                distance = Get(bounds.max, direction);
            }
            else if (distance < 0f)
            {
                distance = Get(bounds.min, direction);
            }
        }
        var capsule = anchor.GameObject.AddComponent<CapsuleCollider>();
        capsule.Direction = direction;
        var center = Vector3.Zero;
        // The sign of distance places the capsule on the right side of the joint: -0.4 with a
        // radius scale of 0.25 gives centre -0.2, height 0.4 and radius 0.1.
        Set(ref center, direction, distance / 2f);
        capsule.Center = center;
        capsule.Height = MathF.Abs(distance);
        capsule.Radius = MathF.Abs(distance * bone.radiusScale);
        Keep(bone, capsule);
    }

    /// <summary>A box over the hips and shoulders, cut at the spine.</summary>
    void BuildBox(BoneData bone, bool below)
    {
        var anchor = bone.anchor;
        Transform[] corners = [bones[(int)Bone.L_Hip].anchor, bones[(int)Bone.R_Hip].anchor, bones[(int)Bone.L_Arm].anchor, bones[(int)Bone.R_Arm].anchor];
        // Hips and shoulders lie nearly in one plane, so the box would be almost flat: sides of
        // 0.4, 0.5 and 0.02 become 0.4, 0.5 and 0.25. This comes before the cut, so the depth
        // follows the full torso and not the part that is left.
        var bounds = Clip(ProportionalBounds(GetBounds(anchor, corners)), anchor, bones[(int)Bone.Spine].anchor, anchor.Up, below);
        var box = anchor.GameObject.AddComponent<BoxCollider>();
        box.Center = bounds.center;
        box.Size = bounds.size;
        Keep(bone, box);
    }

    /// <summary>A quarter of the shoulder width, set off from the head bone away from the hips.</summary>
    void BuildSphere(BoneData head)
    {
        float radius = Vector3.Distance(bones[(int)Bone.L_Arm].anchor.Position, bones[(int)Bone.R_Arm].anchor.Position) / 4f;
        GetDirection(head.anchor.InverseTransformPoint(root!.anchor.Position), out int direction, out float distance);
        var center = Vector3.Zero;
        // The offset equals the radius, so the sphere's surface passes through the head bone's
        // origin. With shoulders 0.4 apart and the hips at -0.6 on the axis, the centre sits at
        // +0.1.
        Set(ref center, direction, distance > 0f ? -radius : radius);
        var sphere = head.anchor.GameObject.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.Center = center;
        Keep(head, sphere);
    }

    void BuildBodies()
    {
        foreach (var bone in bones)
        {
            var body = bone.anchor.GameObject.AddComponent<Rigidbody>();
            // Holds only the bone's share of the mass until BuildMasses multiplies it by the
            // total.
            body.Mass = bone.density;
            body.IsKinematic = true;
            body.Interpolation = RigidbodyInterpolation.Interpolate;
            bone.rigidbody = body;
        }
    }

    void BuildJoints()
    {
        foreach (var bone in bones)
        {
            // The root hangs on nothing: its parent value, Character, is 11, one past the end of
            // the bones array.
            if (ReferenceEquals(bone, root))
            {
                continue;
            }
            var anchor = bone.anchor;
            var joint = anchor.GameObject.AddComponent<TwistSwingJoint>();
            // The stored axis is a world direction; it is turned into the bone's space and snapped
            // to the nearest local axis, so (0.1, -0.9, 0.2) becomes (0, -1, 0). The bones must
            // still be in the pose they had when BuildBonesData read the hips.
            joint.Axis = GetDirectionAxis(anchor.InverseTransformDirection(bone.axis));
            joint.SwingAxis = GetDirectionAxis(anchor.InverseTransformDirection(bone.normalAxis));
            joint.Anchor = Vector3.Zero;
            joint.ConnectedBody = bones[(int)bone.parent].rigidbody;
            joint.EnablePreprocessing = false;
            joint.LowTwistLimit = new JointLimit(bone.minLimit);
            joint.HighTwistLimit = new JointLimit(bone.maxLimit);
            joint.Swing1Limit = new JointLimit(bone.swingLimit);
            // Knees, elbows and head have a swingLimit of 0 as well, which leaves them only their
            // twist range.
            joint.Swing2Limit = new JointLimit(0f);
            bone.joint = joint;
        }
    }

    void BuildMasses(float totalMass)
    {
        foreach (var bone in bones)
        {
            // Scales in place, so it must run once per set of bodies. The shares in Layout add up
            // to 1: a total of 80 gives the spine 16 and each knee 4.
            bone.rigidbody!.Mass *= totalMass;
        }
    }

    void BuildLayers()
    {
        foreach (var bone in bones)
        {
            bone.anchor.GameObject.Layer = Layers.IgnoreRaycast;
        }
    }

    /// <summary>The model itself, and every active transform under it in hierarchy order.</summary>
    void BuildChunks(Transform modelTransform)
    {
        rootChunk = new HumanChunk(modelTransform);
        // Below yields the model first, and it is skipped because rootChunk blends it on its own
        // in local space. Parents must stay ahead of children: BlendChunks writes world poses in
        // this order, and a parent written later would drag its finished children along.
        chunks = [.. Below(modelTransform).Skip(1).Select(t => new HumanChunk(t))];
    }

    static void Keep(BoneData bone, Collider collider)
    {
        // Stays off until Ragdoll enables it through bone.collider.
        collider.Enabled = false;
        bone.collider = collider;
    }

    /// <summary>The transform and every active transform under it, parents before children.</summary>
    /// <remarks>Active as seen from the transform down: the build runs while the character's object is being activated.</remarks>
    static IEnumerable<Transform> Below(Transform transform)
    {
        yield return transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (!child.GameObject.ActiveSelf)
            {
                // Drops the whole branch, so an active object under an inactive one is left out
                // too.
                continue;
            }
            foreach (var below in Below(child))
            {
                yield return below;
            }
        }
    }

    /// <summary>One ragdoll bone: its transform and physics parts, limits and axes, collider shape and share of the mass.</summary>
    public sealed class BoneData(string name, Transform anchor)
    {
        public readonly string name = name;
        public readonly Transform anchor = anchor;
        public TwistSwingJoint? joint;
        public Rigidbody? rigidbody;
        public Collider? collider;
        public Bone parent = Bone.Character;
        public float minLimit;
        public float maxLimit;
        public float swingLimit;
        /// <summary>
        /// World directions of the hips' axes, taken at build time and not updated as the character
        /// turns.
        /// </summary>
        public Vector3 axis;
        public Vector3 normalAxis;
        public float radiusScale;
        public ColliderType colliderType;
        /// <summary>
        /// Filled from the table, not from the transform hierarchy; BuildCapsule goes by whether
        /// the count is exactly one.
        /// </summary>
        public readonly List<Bone> children = [];
        /// <summary>
        /// A fraction of the ragdoll's total mass, not mass per volume.
        /// </summary>
        public float density = 0.1f;
    }
}
