using System.Numerics;
using Engine;

namespace Lumenforge.Characters.Tests.Scenes;

/// <summary>The animated player in the test scene, from running to falling and standing up again.</summary>
public class StageTests : CharacterTest
{
    static float FlatAngle(Vector3 a, Vector3 b) => Vectors.Angle(a with { Y = 0f }, b with { Y = 0f });

    [Fact]
    public void The_player_animates_with_its_movement_poses_on_demand_and_falls_and_stands_up_again()
    {
        var stage = Stage.Build();
        var player = stage.Player;
        var animator = stage.Animator;
        var model = animator.animator!;
        Frames(3);
        var hand = model.GetBoneTransform(HumanBodyBones.RightHand)!;
        animator.GetCharacterAttachments()!.Attach(HumanBodyBones.RightHand, stage.Sword, new Vector3(0f, -0.45f, 0.05f), Quaternion.Identity, CharacterAttachments.Space.Self);
        int steps = 0;
        player.onStep.AddListener(_ => steps++);

        // Running: the controller's parameters take the locomotion to the run clip, the feet step, the sword goes along.
        input.Press(KeyCode.W);
        Frames(60);
        Assert.Equal(1f, model.GetFloat("Movement"), 1);
        Assert.Equal("Run", model.GetCurrentAnimatorClipInfo(0).MaxBy(c => c.Weight).Clip.Name);
        Assert.True(steps >= 2, $"{steps} steps");
        Assert.True(Vector3.Distance(hand.TransformPoint(new Vector3(0f, -0.45f, 0.05f)), stage.Sword.Transform.Position) < 1e-3f);
        input.Release(KeyCode.W);
        Frames(60);
        Assert.Equal(0f, model.GetFloat("Movement"));

        // A gesture over a state: crouching on the first layer, waving the right arm over it.
        animator.SetState(PrimitiveHumanoid.Crouch(), null, 1f, 0.2f, 1f, CharacterAnimation.Layer.Layer1);
        animator.CrossFadeGesture(PrimitiveHumanoid.Wave(), 1f, PrimitiveHumanoid.RightArmMask(), 0.1f, 0.1f);
        Frames(40);
        var hips = model.GetBoneTransform(HumanBodyBones.Hips)!;
        Assert.Equal(0.58f, hips.LocalPosition.Y, 2);
        Assert.Equal(160f, Rotations.EulerAngles(model.GetBoneTransform(HumanBodyBones.RightUpperArm)!.LocalRotation).Z, 0);
        animator.ResetState(0.2f, CharacterAnimation.Layer.Layer1);
        Frames(80);
        Assert.Empty(animator.characterAnimation!.gestures);
        Assert.Empty(animator.characterAnimation.states);

        // The head follows the lantern; a hand reaches for the cup.
        var head = model.GetBoneTransform(HumanBodyBones.Head)!;
        stage.Lantern.Transform.Position = player.Transform.TransformPoint(new Vector3(3f, 1.7f, 4f));
        player.GetHeadTracker()!.Track(stage.Lantern.Transform, 0.2f);
        stage.Cup.Transform.Position = player.Transform.TransformPoint(new Vector3(-0.3f, 1.3f, 0.4f));
        animator.GetCharacterHandIK()!.Reach(CharacterHandIK.Limb.LeftHand, stage.Cup.Transform, 0.3f);
        Frames(40);
        Assert.True(FlatAngle(head.Forward, stage.Lantern.Transform.Position - head.Position) < 20f);
        Assert.True(Vector3.Distance(model.GetBoneTransform(HumanBodyBones.LeftHand)!.Position, stage.Cup.Transform.Position) < 0.02f);
        animator.GetCharacterHandIK()!.LetGo(CharacterHandIK.Limb.BothHands, 0.2f);
        player.GetHeadTracker()!.Untrack(0.15f);

        // Standing with the right foot on the step and the left one below it: the body sinks to the lower foot.
        player.characterLocomotion.Teleport(new Vector3(Stage.StepEdge - 0.05f, Stage.StepHeight + 0.1f, 0f), Quaternion.Identity);
        Frames(60);
        float feet = player.Transform.Position.Y;
        Assert.Equal(Stage.StepHeight + 0.08f, feet, 2);
        Assert.True(model.Transform.Position.Y < feet - 0.08f, $"model at {model.Transform.Position.Y}, feet at {feet}");

        // A fall into the ragdoll, a still body, and the stand-up blend.
        player.SetRagdoll(true, autoStand: true);
        Assert.True(player.characterLocomotion.isBusy);
        FramesUntil(() => player.ragdoll!.GetState() == CharacterRagdoll.State.Recover, 600);
        Assert.Contains(animator.characterAnimation.gestures, g => g is PlayableGestureClip { Clip.Name: "StandUpFaceUp" or "StandUpFaceDown" });
        FramesUntil(() => !player.IsRagdoll(), 60);
        Assert.False(player.characterLocomotion.isBusy);
        Assert.Same(player.Transform, model.Transform.Parent);
        Assert.Same(hand, stage.Sword.Transform.Parent);

        input.Press(KeyCode.W);
        Frames(30);
        Assert.True(model.GetFloat("Movement") > 0.5f);
    }
}
