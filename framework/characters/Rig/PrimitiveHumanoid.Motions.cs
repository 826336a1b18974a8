/*
 * Builds, in code, the animator controller and animation clips that move the primitive humanoid.
 * CreateController declares the parameters, blends the looping gaits by one of them and wires the
 * airborne and landing states; the public clip methods supply motions it does not add itself. Each
 * clip is a chain on the nested Motion builder that ends in Build. The clips also carry the foot
 * weights that CharacterFootIK reads back through the animator, so parameter names must agree
 * between the clips, the controller and that component.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

public static partial class PrimitiveHumanoid
{
    /// <summary>
    /// These paths must equal entries of BonePaths character for character: Build looks angles up
    /// by those entries, so a key under any other path is dropped without an error.
    /// </summary>
    const string Hips = "Hips";
    const string LeftUpperLeg = "Hips/LeftUpperLeg";
    const string LeftLowerLeg = "Hips/LeftUpperLeg/LeftLowerLeg";
    const string RightUpperLeg = "Hips/RightUpperLeg";
    const string RightLowerLeg = "Hips/RightUpperLeg/RightLowerLeg";
    const string Spine = "Hips/Spine";
    const string LeftUpperArm = "Hips/Spine/Chest/LeftUpperArm";
    const string LeftLowerArm = "Hips/Spine/Chest/LeftUpperArm/LeftLowerArm";
    const string RightUpperArm = "Hips/Spine/Chest/RightUpperArm";
    const string RightLowerArm = "Hips/Spine/Chest/RightUpperArm/RightLowerArm";
    /// <summary>
    /// Idle, Airborne, Land and both stand-up clips start or end at this hip height, so passing
    /// between them does not make the body jump up or down.
    /// </summary>
    const float StandingHips = 0.95f;

    /// <summary>The locomotion controller: the character animator's parameters, idle/walk/run by "Movement", airborne and landing, with an IK pass.</summary>
    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController("PrimitiveHumanoid");
        foreach (var name in (string[])["MoveForward", "MoveSides", "TurnSpeed", "Movement", "VerticalSpeed", "NormalX", "NormalZ",
            "LandForce", "IsSliding", "IsDashing", "IK_leftFoot", "IK_rightFoot"])
        {
            controller.AddParameter(name, AnimatorParameterType.Float);
        }
        // These start at 1 because 0 would already mean something before the first update: a
        // TimeScale of 0 stops the states that use it as their speed, and an IsGrounded of 0 meets
        // the condition for Airborne.
        foreach (var name in (string[])["NormalY", "TimeScale", "IsGrounded"])
        {
            controller.parameters.Add(new AnimatorParameter(name, AnimatorParameterType.Float) { defaultFloat = 1f });
        }
        controller.AddParameter("Jump", AnimatorParameterType.Trigger).AddParameter("Land", AnimatorParameterType.Trigger);
        controller.AddParameter("JumpChain", AnimatorParameterType.Int);

        var layer = controller.AddLayer(CharacterAnimator.LAYER_BASE);
        // The foot, hand and head components do their work in OnAnimatorIK, which the engine calls
        // only for layers with this pass on.
        layer.iKPass = true;
        var tree = new BlendTree(BlendTreeType.Simple1D, "Movement");
        // Thresholds must ascend. Between two of them the neighbouring clips mix: a Movement of
        // 0.725 lies halfway from 0.45 to 1 and gives half walk, half run.
        tree.children.Add(new ChildMotion(Idle(), 0f));
        tree.children.Add(new ChildMotion(Walk(), 0.45f));
        tree.children.Add(new ChildMotion(Run(), 1f));
        var locomotion = layer.AddState("Locomotion");
        locomotion.blendTree = tree;
        locomotion.speedParameter = "TimeScale";
        layer.AddState("Airborne", Airborne()).speedParameter = "TimeScale";
        layer.AddState("Land", Landing()).speedParameter = "TimeScale";

        // IsGrounded is a float, so it is compared with a midpoint instead of tested as a bool;
        // this transition and the one back share 0.5, so just one of the two conditions can hold
        // at a time.
        locomotion.AddTransition("Airborne").When("IsGrounded", AnimatorConditionMode.Less, 0.5f).duration = 0.15f;
        // Airborne and Land are reached by index, in the order they were added above; a state
        // inserted before them would shift these transitions onto the wrong state.
        layer.states[1].AddTransition("Locomotion").When("IsGrounded", AnimatorConditionMode.Greater, 0.5f).duration = 0.15f;
        var land = layer.states[2].AddTransition("Locomotion");
        // Landing has no condition and leaves by time alone: 0.8 of the 0.35-second clip is 0.28
        // seconds at normal speed.
        land.hasExitTime = true;
        land.exitTime = 0.8f;
        land.duration = 0.15f;
        layer.AddAnyStateTransition("Airborne").When("Jump", AnimatorConditionMode.If).duration = 0.1f;
        layer.AddAnyStateTransition("Land").When("Land", AnimatorConditionMode.If).duration = 0.05f;
        return controller;
    }

    /// <summary>Getting up from lying on the back.</summary>
    public static AnimationClip StandUpFaceUp() => new Motion("StandUpFaceUp", 1.2f, false)
        .Keys(Hips, (0f, -90f), (0.5f, -40f), (0.9f, -10f), (1.2f, 0f))
        .Height((0f, 0.15f), (0.5f, 0.35f), (0.9f, 0.75f), (1.2f, StandingHips))
        .Legs((0f, 0f), (0.5f, -60f), (0.9f, -40f), (1.2f, 0f))
        .Knees((0f, 0f), (0.5f, 100f), (0.9f, 60f), (1.2f, 0f))
        .Build();

    /// <summary>Getting up from lying face down.</summary>
    public static AnimationClip StandUpFaceDown() => new Motion("StandUpFaceDown", 1.2f, false)
        .Keys(Hips, (0f, 90f), (0.5f, 40f), (0.9f, 10f), (1.2f, 0f))
        .Height((0f, 0.15f), (0.5f, 0.45f), (0.9f, 0.8f), (1.2f, StandingHips))
        .Legs((0f, 0f), (0.5f, -50f), (0.9f, -30f), (1.2f, 0f))
        .Knees((0f, 0f), (0.5f, 90f), (0.9f, 50f), (1.2f, 0f))
        .Build();

    /// <summary>The right arm raised and waving; meant for <see cref="RightArmMask"/>.</summary>
    public static AnimationClip Wave() => new Motion("Wave", 2f, false)
        .Keys(RightUpperArm, 2, (0f, 0f), (0.4f, 160f), (1.6f, 160f), (2f, 0f))
        .Keys(RightLowerArm, 2, (0f, 0f), (0.6f, 25f), (0.9f, -25f), (1.2f, 25f), (1.5f, -25f), (2f, 0f))
        .Build();

    /// <summary>A crouch held as a state: the hips low, the knees bent, the body leaning forward.</summary>
    public static AnimationClip Crouch() => new Motion("Crouch", 1f, true)
        .Height((0f, 0.58f), (1f, 0.58f))
        .Legs((0f, -70f), (1f, -70f))
        .Knees((0f, 110f), (1f, 110f))
        .Keys(Spine, (0f, 25f), (1f, 25f))
        .Feet(1f)
        .Build();

    /// <summary>A mask that lets only the right arm through.</summary>
    public static AvatarMask RightArmMask() => new("RightArm", AvatarMaskBodyPart.RightArm);

    /// <summary>
    /// First and last keys match on every curve, so the loop closes without a jerk. Arms mirror by
    /// sign: a negative roll moves the left arm outwards, a positive one the right.
    /// </summary>
    static AnimationClip Idle() => new Motion("Idle", 2f, true)
        .Keys(Spine, (0f, 0f), (1f, 2f), (2f, 0f))
        .Keys(LeftUpperArm, 2, (0f, -4f), (1f, -6f), (2f, -4f))
        .Keys(RightUpperArm, 2, (0f, 4f), (1f, 6f), (2f, 4f))
        .Height((0f, StandingHips), (2f, StandingHips))
        .Feet(1f)
        .Build();

    static AnimationClip Walk() => Gait("Walk", 1f, legs: 25f, knee: 50f, arms: 20f, elbow: -15f, lean: 3f, low: 0.92f, high: 0.95f);

    static AnimationClip Run() => Gait("Run", 0.6f, legs: 40f, knee: 85f, arms: 35f, elbow: -60f, lean: 12f, low: 0.86f, high: 0.92f);

    /// <summary>A loop of two steps: the left foot lands at 0, the right one half way; each foot is planted while it carries the body.</summary>
    static AnimationClip Gait(string name, float length, float legs, float knee, float arms, float elbow, float lean, float low, float high)
    {
        // Quarter and half of the cycle: 0.25 and 0.5 seconds for Walk, 0.15 and 0.3 for Run.
        float q = length / 4f;
        float h = length / 2f;
        // Negative pitch swings a limb forward, so at 0 the left leg is in front and the left arm
        // behind. The right side repeats the left half a cycle later. Each knee bends most midway
        // through its leg's forward swing, at three quarters for the left, to lift the foot clear.
        // The hips are low when the legs are spread and high as they pass. In Walk the left foot's
        // weight holds 1 until 0.4, is 0 from 0.5 to 0.9 and returns to 1 at 1; at each key the
        // two weights add up to 1.
        return new Motion(name, length, true)
            .Keys(LeftUpperLeg, (0f, -legs), (h, legs), (length, -legs))
            .Keys(RightUpperLeg, (0f, legs), (h, -legs), (length, legs))
            .Keys(LeftLowerLeg, (0f, 5f), (q, 10f), (h, 15f), (3f * q, knee), (length, 5f))
            .Keys(RightLowerLeg, (0f, 15f), (q, knee), (h, 5f), (3f * q, 10f), (length, 15f))
            .Keys(LeftUpperArm, (0f, arms), (h, -arms), (length, arms))
            .Keys(RightUpperArm, (0f, -arms), (h, arms), (length, -arms))
            .Keys(LeftLowerArm, (0f, elbow), (length, elbow))
            .Keys(RightLowerArm, (0f, elbow), (length, elbow))
            .Keys(Spine, (0f, lean), (length, lean))
            .Height((0f, low), (q, high), (h, low), (3f * q, high), (length, low))
            .Curve("IK_leftFoot", (0f, 1f), (0.4f * length, 1f), (h, 0f), (0.9f * length, 0f), (length, 1f))
            .Curve("IK_rightFoot", (0f, 0f), (0.4f * length, 0f), (h, 1f), (0.9f * length, 1f), (length, 0f))
            .Event(0f, "Event_LeftStep")
            .Event(h, "Event_RightStep")
            .Build();
    }

    /// <summary>
    /// A still pose held as a loop. It keys no foot weights; CharacterFootIK places goals only
    /// while the controller is grounded.
    /// </summary>
    static AnimationClip Airborne() => new Motion("Airborne", 0.5f, true)
        .Legs((0f, -30f), (0.5f, -30f))
        .Knees((0f, 50f), (0.5f, 50f))
        .Keys(LeftUpperArm, 2, (0f, -40f), (0.5f, -40f))
        .Keys(RightUpperArm, 2, (0f, 40f), (0.5f, 40f))
        .Height((0f, StandingHips), (0.5f, StandingHips))
        .Build();

    /// <summary>
    /// The knees fold to 60 degrees and the hips dip to 0.82 at 0.12 seconds to absorb the impact,
    /// then both return to standing.
    /// </summary>
    static AnimationClip Landing() => new Motion("Land", 0.35f, false)
        .Legs((0f, -10f), (0.12f, -35f), (0.35f, 0f))
        .Knees((0f, 20f), (0.12f, 60f), (0.35f, 0f))
        .Height((0f, StandingHips), (0.12f, 0.82f), (0.35f, StandingHips))
        .Feet(1f)
        .Build();

    /// <summary>Builds a clip that poses every bone: keyed angles where given, the rest pose elsewhere.</summary>
    sealed class Motion(string name, float length, bool loop)
    {
        readonly AnimationClip clip = new(name, length, loop);
        /// <summary>
        /// Angles wait here until Build, whereas heights, parameter curves and events go straight
        /// to the clip.
        /// </summary>
        readonly Dictionary<(string Path, int Axis), AnimationCurve> angles = [];

        /// <summary>Keys a bone's angle (degrees) about one local axis: 0 pitch (the default), 1 yaw, 2 roll.</summary>
        public Motion Keys(string path, int axis, params (float Time, float Degrees)[] keys)
        {
            // Keying the same bone and axis again replaces the earlier curve; it does not merge
            // with it.
            angles[(path, axis)] = Curve(keys);
            return this;
        }

        public Motion Keys(string path, params (float Time, float Degrees)[] keys) => Keys(path, 0, keys);

        public Motion Legs(params (float Time, float Degrees)[] keys) => Keys(LeftUpperLeg, keys).Keys(RightUpperLeg, keys);

        public Motion Knees(params (float Time, float Degrees)[] keys) => Keys(LeftLowerLeg, keys).Keys(RightLowerLeg, keys);

        public Motion Height(params (float Time, float Y)[] keys)
        {
            clip.SetCurve(Hips, "position.y", Curve(keys));
            return this;
        }

        /// <summary>Both feet planted with one weight throughout.</summary>
        public Motion Feet(float weight) =>
            Curve("IK_leftFoot", (0f, weight), (length, weight)).Curve("IK_rightFoot", (0f, weight), (length, weight));

        /// <summary>
        /// The name must be one the controller declares, as the curve drives that parameter while
        /// the clip plays.
        /// </summary>
        public Motion Curve(string parameter, params (float Time, float Value)[] keys)
        {
            clip.SetCurve("", parameter, Curve(keys));
            return this;
        }

        public Motion Event(float time, string function)
        {
            clip.AddEvent(new AnimationEvent(time, function));
            return this;
        }

        /// <summary>
        /// Call it last: angles keyed afterwards stay out of the clip, and a second call returns
        /// the same clip object.
        /// </summary>
        public AnimationClip Build()
        {
            string[] axes = ["euler.x", "euler.y", "euler.z"];
            foreach (var path in BonePaths)
            {
                for (int axis = 0; axis < 3; axis++)
                {
                    // Unkeyed axes get a flat 0 so that each clip states a full pose. Walk, for
                    // example, keys no arm roll, so its zeros bring Idle's 4 to 6 degrees back to
                    // rest as Movement rises to 0.45.
                    var curve = angles.TryGetValue((path, axis), out var keyed) ? keyed : AnimationCurve.Constant(0f, length, 0f);
                    clip.SetCurve(path, axes[axis], curve);
                }
            }
            return clip;
        }

        /// <summary>
        /// Keys are passed on in the order given, without sorting, so callers list them by rising
        /// time.
        /// </summary>
        static AnimationCurve Curve((float Time, float Value)[] keys) => new([.. keys.Select(k => new Keyframe(k.Time, k.Value))]);
    }
}
