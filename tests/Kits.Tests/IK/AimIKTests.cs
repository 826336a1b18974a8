/*
 * Poses a two-bone arm, lets an aim solver bend it over a few frames and compares the direction of
 * the hand's aimed axis with the direction to a target. Arm builds the skeleton, animator and
 * solver, and Aimed reduces the result to a dot product. The expected values rest on the arm
 * hanging straight down when the solver has no weight.
 */
using System.Numerics;
using Engine;
using Kits.IK;

namespace Kits.Tests.IK;

public class AimIKTests : KitTest
{
    /// <summary>An animated object with a hanging two-bone arm (shoulder at y 1.5, hand 0.6 below) and an aim solver on it.</summary>
    static (AimIK Aim, Transform Shoulder, Transform Hand) Arm(Vector3 target)
    {
        var model = new GameObject("Model");
        var shoulder = new GameObject("Shoulder").Transform;
        shoulder.SetParent(model.Transform, false);
        shoulder.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var elbow = new GameObject("Elbow").Transform;
        elbow.SetParent(shoulder, false);
        elbow.LocalPosition = new Vector3(0f, -0.3f, 0f);
        var hand = new GameObject("Hand").Transform;
        hand.SetParent(elbow, false);
        hand.LocalPosition = new Vector3(0f, -0.3f, 0f);
        Animated(model);
        var aim = model.AddComponent<AimIK>();
        // The solver is given the shoulder and elbow as its bones, while the hand is the transform
        // whose axis is aimed.
        aim.bones = [shoulder, elbow];
        aim.aimTransform = hand;
        // The bones hang along local -y, so this axis points out along the arm and the unsolved
        // aim direction is (0, -1, 0).
        aim.axis = -Vector3.UnitY;
        aim.target = new GameObject("Target").Transform;
        aim.target.Position = target;
        return (aim, shoulder, hand);
    }

    /// <summary>How well the hand's aimed axis points at the target: 1 is straight at it.</summary>
    static float Aimed(AimIK aim) => Vector3.Dot(aim.AimDirection, Vector3.Normalize(aim.target!.Position - aim.aimTransform!.Position));

    [Fact]
    public void At_weight_0_the_arm_hangs_as_posed_and_at_weight_1_the_hand_points_at_the_target()
    {
        var (aim, _, _) = Arm(new Vector3(3f, 1.5f, 0f));
        aim.positionWeight = 0f;
        Frames(3);
        Assert.Equal(-1f, aim.AimDirection.Y, 3);
        aim.positionWeight = 1f;
        Frames(3);
        Assert.True(Aimed(aim) > 0.999f, $"aimed {Aimed(aim)}");
        // The target is at shoulder height, 3 units to the right, so a full aim has to be almost
        // horizontal.
        Assert.True(aim.AimDirection.X > 0.95f);
    }

    [Fact]
    public void A_half_weight_stays_between_and_dropping_the_weight_gives_the_pose_back()
    {
        var (aim, shoulder, hand) = Arm(new Vector3(3f, 1.5f, 0f));
        aim.positionWeight = 0.5f;
        // Ten frames at a constant weight also show that the partial turn does not build up from
        // frame to frame. Midway between down and right is about (0.71, -0.71), inside both
        // ranges.
        Frames(10);
        var half = aim.AimDirection;
        Assert.InRange(half.X, 0.4f, 0.9f);
        Assert.InRange(half.Y, -0.9f, -0.4f);
        aim.positionWeight = 0f;
        Frames(2);
        Assert.Equal(-1f, aim.AimDirection.Y, 3);
        // Shoulder to hand is checked as well as the hand's axis, so the whole arm must hang again
        // and not just the hand.
        Assert.Equal(-1f, Vector3.Normalize(hand.Position - shoulder.Position).Y, 3);
    }

    [Fact]
    public void The_arm_follows_a_moving_target()
    {
        var (aim, _, _) = Arm(new Vector3(3f, 1.5f, 0f));
        Frames(2);
        // From the shoulder this point is 2 left and 2 up, so the arm has to swing across to the
        // other side.
        aim.target!.Position = new Vector3(-2f, 3.5f, 0f);
        Frames(2);
        Assert.True(Aimed(aim) > 0.999f, $"aimed {Aimed(aim)}");
    }
}
