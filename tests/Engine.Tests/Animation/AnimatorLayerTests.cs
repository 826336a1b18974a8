
/*
 * Checks how animator layers combine from the bottom up. An override layer pulls the pose towards
 * its own by its weight, an additive layer adds its motion on top, and a mask limits which
 * transforms a layer may drive. The base and upper clips hold different X values, so the bone's
 * position shows the mix.
 */
namespace Engine.Tests.Animation;

public class AnimatorLayerTests : EngineTest
{
    /// <summary>
    /// The base holds X at 0 and the upper layer at 10 with a default weight of 0.5, so an unmasked
    /// override gives 5.
    /// </summary>
    static AnimatorController TwoLayers(AvatarMask? mask = null, AnimatorLayerBlendingMode blending = AnimatorLayerBlendingMode.Override)
    {
        var controller = new AnimatorController("c");
        controller.AddLayer("Base").AddState("Idle", Clips.HoldX("base", 1f, 0f));
        var upper = controller.AddLayer("Upper");
        upper.avatarMask = mask;
        upper.blendingMode = blending;
        upper.defaultWeight = 0.5f;
        upper.AddState("Aim", Clips.HoldX("aim", 1f, 10f));
        return controller;
    }

    [Fact]
    public void A_layer_blends_over_the_ones_below_by_its_weight()
    {
        var (animator, bone) = Clips.Model(TwoLayers());
        Frames(1);
        Assert.Equal(5f, bone.LocalPosition.X, 4);
        Assert.Equal(1, animator.GetLayerIndex("Upper"));
        // An unknown layer name gives -1 and does not throw.
        Assert.Equal(-1, animator.GetLayerIndex("Lower"));
        Assert.Equal(0.5f, animator.GetLayerWeight(1));

        animator.SetLayerWeight(1, 1f);
        Frames(1);
        Assert.Equal(10f, bone.LocalPosition.X, 4);
        animator.SetLayerWeight(1, 0f);
        Frames(1);
        Assert.Equal(0f, bone.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData("Bone", 5f)]
    [InlineData("Other", 0f)]
    public void An_avatar_mask_lets_the_layer_drive_only_its_transforms(string maskedPath, float expected)
    {
        var (_, bone) = Clips.Model(TwoLayers(new AvatarMask { transformPaths = [maskedPath] }));
        Frames(1);
        // A mask naming the bone gives the same 5 as no mask; one naming another path leaves the
        // base value of 0.
        Assert.Equal(expected, bone.LocalPosition.X, 4);
    }

    [Fact]
    public void An_additive_layer_adds_its_change_since_its_first_frame()
    {
        var controller = new AnimatorController("c");
        controller.AddLayer("Base").AddState("Idle", Clips.HoldX("base", 1f, 3f));
        var breathe = controller.AddLayer("Breathe");
        breathe.blendingMode = AnimatorLayerBlendingMode.Additive;
        breathe.AddState("In", Clips.MoveX("in", 1f, 100f, 102f));
        var (_, bone) = Clips.Model(controller);
        Frames(25);
        // After 0.5 s the clip has gone from 100 to 101. Only that change of 1 is added to the
        // base's 3; the starting value of 100 does not count.
        Assert.Equal(4f, bone.LocalPosition.X, 3);
    }

    [Fact]
    public void A_float_curve_on_the_animated_object_drives_the_parameter_of_that_name()
    {
        var controller = new AnimatorController("c").AddParameter("IK_leftFoot", AnimatorParameterType.Float);
        var clip = Clips.HoldX("walk", 1f, 0f);
        // The empty path means the animated object itself, and the property name is matched with
        // the parameter's name. The line from 0 to 1 reads 0.5 after 25 frames.
        clip.SetCurve("", "IK_leftFoot", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        controller.AddLayer("Base").AddState("Walk", clip);
        var (animator, _) = Clips.Model(controller);
        Frames(25);
        Assert.Equal(0.5f, animator.GetFloat("IK_leftFoot"), 3);
        Assert.True(animator.IsParameterControlledByCurve("IK_leftFoot"));
    }
}
