/*
 * Steps a humanoid with a look-at solver and checks whether its head has turned toward a target.
 * Humanoid builds hips and head, maps them in an avatar by path and then adds the animator and the
 * solver. Switching the solver off or giving it no weight must both leave the head facing +z.
 */
using System.Numerics;
using Engine;
using Kits.IK;

namespace Kits.Tests.IK;

public class LookAtIKTests : KitTest
{
    /// <summary>A humanoid of hips and a head facing +z, with a look-at solver whose target stands ahead and to the right.</summary>
    static (LookAtIK Look, Transform Head) Humanoid()
    {
        var model = new GameObject("Model");
        var avatar = new Avatar("head");
        var hips = new GameObject("Hips").Transform;
        hips.SetParent(model.Transform, false);
        hips.LocalPosition = new Vector3(0f, 1f, 0f);
        var head = new GameObject("Head").Transform;
        head.SetParent(hips, false);
        head.LocalPosition = new Vector3(0f, 0.7f, 0f);
        avatar.Map(HumanBodyBones.Hips, "Hips").Map(HumanBodyBones.Head, "Hips/Head");
        Animated(model, avatar);
        var look = model.AddComponent<LookAtIK>();
        look.target = new GameObject("Lantern").Transform;
        // The head is at y 1 + 0.7 = 1.7, level with the target, which leaves a pure turn of 45
        // degrees to the right.
        look.target.Position = new Vector3(2f, 1.7f, 2f);
        return (look, head);
    }

    [Theory]
    [InlineData(true, 1f, true)]
    [InlineData(true, 0f, false)]
    [InlineData(false, 1f, false)]
    public void The_head_turns_to_the_target_only_while_the_solver_is_on_with_weight(bool enabled, float weight, bool turns)
    {
        var (look, head) = Humanoid();
        look.weight = weight;
        look.Enabled = enabled;
        Frames(3);
        var forward = Vector3.Transform(Vector3.UnitZ, head.Rotation);
        var toTarget = Vector3.Normalize(look.target!.Position - head.Position);
        // An unturned head scores cos 45 = 0.71 here, well under 0.99.
        Assert.Equal(turns, Vector3.Dot(forward, toTarget) > 0.99f);
        // The opposite check rules out a partial turn: an inactive solver must leave the head
        // almost exactly on +z.
        Assert.Equal(!turns, Vector3.Dot(forward, Vector3.UnitZ) > 0.999f);
    }
}
