/*
 * Builds a minimal humanoid, attaches a full-body solver with a right-hand target and checks where
 * the hand and hips end up after a few frames. Body creates the bones from parent to child and
 * maps each path in the avatar before the animator and then the solver are added. The cases cover
 * the master weight and the body effector.
 */
using System.Numerics;
using Engine;
using Kits.IK;

namespace Kits.Tests.IK;

public class FullBodyBipedIKTests : KitTest
{
    /// <summary>A humanoid of hips and a right arm (shoulder at y 1.5, 0.3 + 0.3 long, slightly bent) with the full-body solver.</summary>
    static (FullBodyBipedIK Solver, Transform Hand, Transform Hips) Body()
    {
        var model = new GameObject("Model");
        var avatar = new Avatar("arm");
        Transform Bone(string path, Transform parent, Vector3 at, HumanBodyBones bone)
        {
            // The object's name is the last part of the path: "Hips/Arm/Fore" gives "Fore". For
            // "Hips" LastIndexOf returns -1, so the slice starts at 0 and keeps the whole name.
            var transform = new GameObject(path[(path.LastIndexOf('/') + 1)..]).Transform;
            transform.SetParent(parent, false);
            transform.LocalPosition = at;
            avatar.Map(bone, path);
            return transform;
        }
        var hips = Bone("Hips", model.Transform, new Vector3(0f, 1f, 0f), HumanBodyBones.Hips);
        var upper = Bone("Hips/Arm", hips, new Vector3(0.2f, 0.5f, 0f), HumanBodyBones.RightUpperArm);
        var lower = Bone("Hips/Arm/Fore", upper, new Vector3(0f, -0.3f, 0.02f), HumanBodyBones.RightLowerArm);
        var hand = Bone("Hips/Arm/Fore/Hand", lower, new Vector3(0f, -0.3f, 0f), HumanBodyBones.RightHand);
        Animated(model, avatar);
        var solver = model.AddComponent<FullBodyBipedIK>();
        solver.rightHand.target = new GameObject("Grip").Transform;
        // The shoulder is at (0.2, 1.5, 0), so the grip is about 0.42 away, well within the arm's
        // length of about 0.6.
        solver.rightHand.target.Position = new Vector3(0.6f, 1.6f, 0.1f);
        solver.rightHand.positionWeight = 1f;
        return (solver, hand, hips);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void The_master_weight_lets_the_hand_reach_its_target_or_not(float weight, bool reaches)
    {
        var (solver, hand, _) = Body();
        solver.weight = weight;
        Frames(2);
        // Unsolved, the hand hangs about 0.8 from the grip, far outside the 0.02 tolerance, so a
        // zero master weight cannot pass as a reach.
        Assert.Equal(reaches, Vector3.Distance(hand.Position, solver.rightHand.target!.Position) < 0.02f);
    }

    [Fact]
    public void The_body_effector_moves_the_hips_toward_its_target_by_its_weight()
    {
        var (solver, _, hips) = Body();
        solver.body.target = new GameObject("Lean").Transform;
        solver.body.target.Position = new Vector3(1f, 1f, 0f);
        solver.body.positionWeight = 0.5f;
        Frames(3);
        // The hips start at x 0 and the target is at x 1, so half weight gives 0.5. A shift that
        // built up over the three frames would read 0.75 after the second.
        Assert.Equal(0.5f, hips.Position.X, 2);
    }
}
