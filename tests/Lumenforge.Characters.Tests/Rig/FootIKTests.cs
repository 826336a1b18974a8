/*
 * Checks how foot placement sets the height of the body and of both ankles on flat ground, over
 * steps of several depths and when switched off. A test builds its ground with Floor or Step,
 * spawns a humanoid at the origin into the shared character field, runs frames until the pose
 * settles, and compares heights with sums of Skin, Ankle and Planted. Model and FootY read through
 * that field, so they work only once the character is spawned.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Characters.Tests.Rig;

public class FootIKTests : CharacterTest
{
    Character character = null!;

    Engine.Animator Model => character.animator!.animator!;

    float FootY(HumanBodyBones bone) => Model.GetBoneTransform(bone)!.Position.Y;

    /// <summary>Ground at 0 from x = -0.05 on; to its left the ground lies <paramref name="drop"/> lower.</summary>
    void Step(float drop)
    {
        // Both boxes are 1 high and 10 wide, so a centre at y = -0.5 puts the top at 0, and the
        // centres 4.95 and -5.05 make them meet at x = -0.05. The right foot therefore stands over
        // High and the left one over Low.
        var high = new GameObject("High");
        high.Transform.Position = new Vector3(4.95f, -0.5f, 0f);
        high.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        var low = new GameObject("Low");
        low.Transform.Position = new Vector3(-5.05f, -0.5f - drop, 0f);
        low.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
    }

    // The capsule rests a skin width (0.08) above the ground, and the feet (ankles 0.08 above the soles) are planted with
    // their soles 0.1 clear of their own ground.
    const float Skin = 0.08f;
    const float Ankle = 0.08f;
    /// <summary>
    /// With the offset of 0.1 this is 0.18, while a foot left as animated sits at Skin + Ankle =
    /// 0.16. Comparing to two decimals still tells the two apart.
    /// </summary>
    const float Planted = CharacterFootIK.FOOT_OFFSET_Y + Ankle;

    [Fact]
    public void On_flat_ground_the_body_keeps_its_height_and_planted_feet_keep_their_clearance()
    {
        Floor();
        character = SpawnHumanoid<Character>(Vector3.Zero);
        Frames(30);
        Assert.Equal(Skin, character.Transform.Position.Y, 3);
        Assert.Equal(0f, Model.Transform.LocalPosition.Y, 3);
        Assert.Equal(Planted, FootY(HumanBodyBones.LeftFoot), 2);
        Assert.Equal(Planted, FootY(HumanBodyBones.RightFoot), 2);
    }

    [Fact]
    public void With_one_foot_over_a_lower_step_the_body_sinks_at_most_its_share_of_the_capsule_and_each_foot_stands_on_its_ground()
    {
        Step(0.3f);
        character = SpawnHumanoid<Character>(Vector3.Zero);
        Frames(60);
        Assert.True(character.characterLocomotion.characterController!.IsGrounded);
        // Sinking to the lower foot's ground + 0.1 would be -0.2; the capsule of height 2 allows 0.15 under its height.
        Assert.Equal(Skin - 0.15f, Model.Transform.Position.Y, 2);
        Assert.Equal(Planted, FootY(HumanBodyBones.RightFoot), 2);
        // The lower foot reaches down to the base 0.1 under the body, short of its ground.
        Assert.Equal(Skin - 0.15f - CharacterFootIK.FOOT_OFFSET_Y + Planted, FootY(HumanBodyBones.LeftFoot), 2);
    }

    [Fact]
    public void A_small_step_is_met_by_sinking_to_the_lower_foot()
    {
        Step(0.12f);
        character = SpawnHumanoid<Character>(Vector3.Zero);
        Frames(60);
        // The body ends at -0.12 + 0.1 = -0.02, which is 0.10 under its resting height of 0.08 and
        // so within the 0.15 it may sink. That lets the left ankle reach its own ground, at 0.06.
        Assert.Equal(-0.12f + CharacterFootIK.FOOT_OFFSET_Y, Model.Transform.Position.Y, 2);
        Assert.Equal(-0.12f + Planted, FootY(HumanBodyBones.LeftFoot), 2);
        Assert.Equal(Planted, FootY(HumanBodyBones.RightFoot), 2);
    }

    [Fact]
    public void A_foot_over_no_ground_within_half_the_capsule_keeps_its_animated_place()
    {
        Step(3f);
        character = SpawnHumanoid<Character>(Vector3.Zero);
        Frames(60);
        // A drop of 3 is far beyond half of the capsule's height of 2, so the left foot finds
        // nothing and the body must not sink after it.
        Assert.False(character.animator!.footIK!.leftFoot!.hit);
        Assert.Equal(Skin, Model.Transform.Position.Y, 2);
        Assert.Equal(Skin + Ankle, FootY(HumanBodyBones.LeftFoot), 2);
    }

    [Fact]
    public void Foot_placement_switched_off_leaves_the_feet_as_animated_and_fires_only_the_hook_before_the_pass()
    {
        Floor();
        character = SpawnHumanoid<Character>(Vector3.Zero);
        Frames(2);
        var feet = character.animator!.footIK!;
        var calls = new List<string>();
        feet.eventBeforeIK.AddListener(_ => calls.Add("before"));
        feet.eventAfterIK.AddListener(_ => calls.Add("after"));
        var holder = new GameObject("Holder");
        var action = holder.AddComponent<ActionCharacterIK>();
        action.character = new Core.TargetCharacter(Core.TargetCharacter.Target.Invoker);
        action.part = ActionCharacterIK.Section.Feet;
        action.enable = false;
        // The action takes its character from the invoker, so the character's object has to be
        // passed here.
        ListOf(holder, action).Execute(character.GameObject);
        // Emptied so that the count below covers exactly the 30 frames that follow.
        calls.Clear();

        Frames(30);

        Assert.False(character.animator.useFootIK);
        Assert.Equal(Skin, Model.Transform.Position.Y, 3);
        Assert.Equal(Skin + Ankle, FootY(HumanBodyBones.LeftFoot), 2);
        Assert.Equal(Enumerable.Repeat("before", 30), calls);
    }
}
