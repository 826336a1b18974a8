/*
 * Checks that a hand reaches for an object, follows it and lets go, which hand NearestHand picks,
 * and that the animator's switch keeps the pose untouched. Ready has to come first in a test,
 * because it spawns the character whose bones Bone looks up. Reach and LetGo only set the goal of
 * a hand; the hand itself moves while Frames advances the game.
 */
using System.Numerics;
using Engine;
using Limb = Lumenforge.Characters.CharacterHandIK.Limb;

namespace Lumenforge.Characters.Tests.Rig;

public class HandIKTests : CharacterTest
{
    Character character = null!;

    CharacterHandIK Ready()
    {
        Floor();
        character = SpawnHumanoid<Character>(Vector3.Zero);
        Frames(3);
        return character.animator!.GetCharacterHandIK()!;
    }

    Transform Bone(HumanBodyBones bone) => character.animator!.animator!.GetBoneTransform(bone)!;

    Transform Target(Vector3 position)
    {
        var target = new GameObject("Target").Transform;
        target.Position = position;
        return target;
    }

    [Fact]
    public void A_reach_brings_the_hand_to_the_object_over_its_duration_and_follows_it_until_letting_go()
    {
        var hands = Ready();
        var hand = Bone(HumanBodyBones.RightHand);
        var rest = hand.Position;
        var target = Target(character.Transform.Position + new Vector3(0.3f, 1.35f, 0.4f));

        hands.Reach(Limb.RightHand, target, 0.5f);
        // Ten frames are 0.2 s of the 0.5 s reach, so the hand must still be on its way. Twenty
        // more make 0.6 s, past the end of it.
        Frames(10);
        float halfWay = Vector3.Distance(hand.Position, target.Position);
        Frames(20);
        Assert.True(halfWay > 0.02f, $"already there after 0.2 s ({halfWay})");
        Assert.True(Vector3.Distance(hand.Position, target.Position) < 0.02f, $"hand at {hand.Position}, target {target.Position}");

        target.Position += new Vector3(-0.1f, 0.05f, 0f);
        Frames(2);
        Assert.True(Vector3.Distance(hand.Position, target.Position) < 0.02f);

        hands.LetGo(Limb.RightHand, 0.3f);
        Frames(30);
        Assert.Equal(0f, hands.handR!.currentWeight, 3);
        Assert.True(Vector3.Distance(hand.Position, rest) < 0.05f);
        // Letting go fades the weight to 0 but keeps the reference, so a set targetTransform does
        // not mean that the hand is reaching.
        Assert.Same(target, hands.handR.targetTransform);
    }

    [Fact]
    public void A_reach_of_no_duration_takes_a_hundredth_and_the_nearest_hand_is_the_right_one_on_a_tie()
    {
        var hands = Ready();
        // With x = 0 the point lies straight ahead of the character, equally far from both hands.
        var ahead = Target(character.Transform.Position + new Vector3(0f, 1.2f, 0.45f));
        hands.Reach(Limb.NearestHand, ahead, 0f);
        Assert.Equal(0.01f, hands.handR!.targetTime);
        Assert.True(hands.handR.targetReach);
        Assert.False(hands.handL!.targetReach);

        hands.Reach(Limb.NearestHand, Target(Bone(HumanBodyBones.LeftHand).Position + new Vector3(-0.1f, 0f, 0.1f)), 0.2f);
        Assert.True(hands.handL.targetReach);

        // Letting go names no object to measure a distance from, so NearestHand has to release
        // both hands here.
        hands.LetGo(Limb.NearestHand, 0.2f);
        Assert.False(hands.handL.targetReach);
        Assert.False(hands.handR.targetReach);
    }

    [Fact]
    public void Hands_switched_off_leave_the_pose_and_fire_only_the_hook_before_the_pass()
    {
        var hands = Ready();
        var calls = new List<string>();
        hands.eventBeforeIK.AddListener(_ => calls.Add("before"));
        hands.eventAfterIK.AddListener(_ => calls.Add("after"));
        var hand = Bone(HumanBodyBones.RightHand);
        var rest = hand.Position;
        character.animator!.useHandIK = false;
        hands.Reach(Limb.RightHand, Target(character.Transform.Position + new Vector3(0.3f, 1.35f, 0.4f)), 0.1f);
        // Twenty frames outlast the 0.1 s reach several times, so a hand still at rest is held by
        // the switch and not merely late.
        Frames(20);
        Assert.True(Vector3.Distance(hand.Position, rest) < 0.05f);
        Assert.Equal(Enumerable.Repeat("before", 20), calls);
    }
}
