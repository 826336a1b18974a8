/*
 * Builds a small model in code, runs it through engine frames and reads the posed bones back to
 * check the animator's inverse kinematics. Humanoid assembles the object tree, the avatar's bone
 * map and a one-state controller. A test then adds a Reacher to the same object, since the
 * animator calls back into behaviours found there. During Frames each pass runs OnAnimatorIK,
 * which hands over the goals the test stored in the Reacher's fields, so those fields must be set
 * before the frames run.
 */
using System.Numerics;

namespace Engine.Tests.Animation;

public class HumanoidTests : EngineTest
{
    public class Reacher : Behaviour
    {
        public readonly List<int> Passes = [];
        public Vector3 FootTarget;
        public Vector3 LookTarget;

        protected override void OnAnimatorIK(int layerIndex)
        {
            // Keeps one entry per callback, so a test can check both how often the pass ran and
            // for which layer.
            Passes.Add(layerIndex);
            var animator = GetComponent<Animator>()!;
            animator.SetIKPosition(AvatarIKGoal.LeftFoot, FootTarget);
            animator.SetIKPositionWeight(AvatarIKGoal.LeftFoot, 1f);
            animator.SetLookAtPosition(LookTarget);
            animator.SetLookAtWeight(1f, 0f, 1f, 0f, 0f);
        }
    }

    static Transform Child(Transform parent, string name, Vector3 local)
    {
        var child = new GameObject(name).Transform;
        // Parenting comes first, so that the position set next is an offset from the parent.
        child.SetParent(parent, false);
        child.LocalPosition = local;
        return child;
    }

    // A small humanoid: hips at 1 m, one leg of two half-metre bones, a spine and a head.
    static Animator Humanoid(bool ikPass = true)
    {
        var model = new GameObject("Model").Transform;
        var hips = Child(model, "Hips", new Vector3(0f, 1f, 0f));
        var upperLeg = Child(hips, "LeftUpperLeg", new Vector3(-0.2f, 0f, 0f));
        var lowerLeg = Child(upperLeg, "LeftLowerLeg", new Vector3(0f, -0.5f, 0f));
        Child(lowerLeg, "LeftFoot", new Vector3(0f, -0.5f, 0f));
        var spine = Child(hips, "Spine", new Vector3(0f, 0.3f, 0f));
        Child(spine, "Head", new Vector3(0f, 0.5f, 0f));
        // The paths start below the model object and must spell out the same chain of names as the
        // Child calls above. Bones left out, such as the right hand, look up as null.
        var avatar = new Avatar("small")
            .Map(HumanBodyBones.Hips, "Hips")
            .Map(HumanBodyBones.LeftUpperLeg, "Hips/LeftUpperLeg")
            .Map(HumanBodyBones.LeftLowerLeg, "Hips/LeftUpperLeg/LeftLowerLeg")
            .Map(HumanBodyBones.LeftFoot, "Hips/LeftUpperLeg/LeftLowerLeg/LeftFoot")
            .Map(HumanBodyBones.Spine, "Hips/Spine")
            .Map(HumanBodyBones.Head, "Hips/Spine/Head");
        var controller = new AnimatorController("humanoid");
        var layer = controller.AddLayer("Base");
        layer.iKPass = ikPass;
        var idle = new AnimationClip("idle", 1f, true);
        // Holds the hips at the height they were built with, so the animation itself does not move
        // the leg or the head.
        idle.SetCurve("Hips", "position.y", AnimationCurve.Constant(0f, 1f, 1f));
        layer.AddState("Idle", idle);
        var animator = model.GameObject.AddComponent<Animator>();
        animator.avatar = avatar;
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    [Fact]
    public void A_bone_map_makes_the_model_humanoid_and_names_its_bones()
    {
        var animator = Humanoid();
        Assert.True(animator.IsHuman);
        Assert.Equal("Head", animator.GetBoneTransform(HumanBodyBones.Head)!.Name);
        Assert.Null(animator.GetBoneTransform(HumanBodyBones.RightHand));

        var plain = Clips.Model(null).Animator;
        Assert.False(plain.IsHuman);
    }

    [Fact]
    public void The_ik_pass_calls_the_behaviours_and_the_solver_places_the_foot_and_turns_the_head()
    {
        var animator = Humanoid();
        var reacher = animator.GameObject.AddComponent<Reacher>();
        // The hip joint is at (-0.2, 1, 0), so the target is sqrt(0.7² + 0.3²), about 0.76 m,
        // away. That is within the 1 m leg, so the foot can get there only with a bent knee.
        reacher.FootTarget = new Vector3(-0.2f, 0.3f, 0.3f);
        // The head is at 1 + 0.3 + 0.5 = 1.8 m, the target's height, so the wanted direction is
        // level along +x.
        reacher.LookTarget = new Vector3(5f, 1.8f, 0f);
        Frames(2);

        // Two frames with one layer give two calls, both for layer 0.
        Assert.Equal([0, 0], reacher.Passes);
        var foot = animator.GetBoneTransform(HumanBodyBones.LeftFoot)!;
        Assert.True(Vector3.Distance(foot.Position, reacher.FootTarget) < 1e-3f, $"foot at {foot.Position}");
        var knee = animator.GetBoneTransform(HumanBodyBones.LeftLowerLeg)!;
        // The lower leg keeps its half metre, which shows that the solver turns the bones and does
        // not stretch them to the target.
        Assert.Equal(0.5f, Vector3.Distance(knee.Position, foot.Position), 3);
        var head = animator.GetBoneTransform(HumanBodyBones.Head)!;
        Assert.True(Vectors.Angle(head.Forward, reacher.LookTarget - head.Position) < 1f, $"head faces {head.Forward}");
    }

    [Fact]
    public void A_layer_without_an_ik_pass_calls_nothing()
    {
        var animator = Humanoid(ikPass: false);
        var reacher = animator.GameObject.AddComponent<Reacher>();
        Frames(2);
        Assert.Empty(reacher.Passes);
    }
}
