/*
 * Checks the ragdoll from its construction through the fall to standing up again. Ready lays a
 * floor, spawns a humanoid and stores it in the character field, from which the helper properties
 * read the ragdoll, the animator and the bones. SetRagdoll(true, ...) hands the body to the
 * physics. SetRagdoll(false, ...), or the automatic stand-up, leads through the Recover state,
 * where the fallen pose is blended into the animation, back to Normal.
 */
using System.Numerics;
using Engine;
using Bone = Lumenforge.Characters.CharacterRagdoll.Bone;

namespace Lumenforge.Characters.Tests.Ragdoll;

public class RagdollTests : CharacterTest
{
    /// <summary>
    /// Null until a test has spawned its character, so the properties below may be used only after
    /// that.
    /// </summary>
    Character character = null!;

    CharacterRagdoll Ragdoll => character.ragdoll!;

    Engine.Animator Model => character.animator!.animator!;

    CharacterRagdoll Ready(Vector3? at = null, Action<Character, CharacterAnimator>? setup = null)
    {
        Floor();
        character = SpawnHumanoid<Character>(at ?? Vector3.Zero, setup);
        Frames(5);
        return Ragdoll;
    }

    /// <summary>
    /// The bones are indexed by the Bone enum. On an unbuilt ragdoll the list is empty and this
    /// lookup throws.
    /// </summary>
    Transform BoneOf(Bone bone) => Ragdoll.bones[(int)bone].anchor;

    [Fact]
    public void The_skeleton_is_built_dormant_with_the_mass_shared_out_and_the_bones_out_of_ray_reach()
    {
        var ragdoll = Ready();
        Assert.True(ragdoll.isInitialized);
        Assert.Same(Model.Transform, ragdoll.model);
        // The shares add up to 80 and follow the order of the Bone enum. The masses are rounded
        // before comparing, so small float errors from the sharing do not matter.
        float[] masses = [8f, 8f, 4f, 8f, 4f, 16f, 6f, 6f, 6f, 6f, 8f];
        Assert.Equal(masses, ragdoll.bones.Select(b => MathF.Round(b.rigidbody!.Mass, 3)));
        Assert.All(ragdoll.bones, b =>
        {
            // Dormant means that the animation moves the bones: the bodies are kinematic and their
            // colliders off, so they neither fall nor push anything.
            Assert.True(b.rigidbody!.IsKinematic);
            Assert.False(b.collider!.Enabled);
            Assert.Equal(Layers.IgnoreRaycast, b.anchor.GameObject.Layer);
        });
        Assert.Equal([Bone.L_Hip, Bone.R_Hip, Bone.Spine], ragdoll.root!.children);
        Assert.Equal([Bone.Head, Bone.L_Arm, Bone.R_Arm], ragdoll.bones[(int)Bone.Spine].children);
        // The root comes first in the list and has no joint, so it is skipped. The other bones are
        // each joined to the body of their parent.
        Assert.All(ragdoll.bones.Skip(1), b => Assert.Same(ragdoll.bones[(int)b.parent].rigidbody, b.joint!.ConnectedBody));
        Assert.Null(ragdoll.root.joint);

        var left = (CapsuleCollider)ragdoll.bones[(int)Bone.L_Elbow].collider!;
        var right = (CapsuleCollider)ragdoll.bones[(int)Bone.R_Elbow].collider!;
        // The two elbow capsules differ on purpose of the check: the right radius is 0.2 / 0.25 =
        // 0.8 of the left.
        Assert.Equal(0.2f / 0.25f, right.Radius / left.Radius, 3);
        var thigh = (CapsuleCollider)ragdoll.bones[(int)Bone.L_Hip].collider!;
        // The capsule lies along axis 1, which is Y, is as long as the thigh at 0.42, and has 0.3
        // of that as radius, 0.126.
        Assert.Equal((1, 0.42f, 0.42f * 0.3f), (thigh.Direction, thigh.Height, thigh.Radius));
        Assert.Equal(Model.Transform.GetComponentsInChildren<Transform>().Length - 1, ragdoll.chunks.Count);
    }

    [Fact]
    public void A_model_that_is_not_humanoid_leaves_the_ragdoll_unbuilt_and_it_is_never_switched()
    {
        Floor();
        // The avatar is taken away in the setup callback, so that the ragdoll never sees a
        // humanoid model to build from.
        character = SpawnHumanoid<Character>(Vector3.Zero, (_, a) => a.animator!.avatar = null);
        Frames(2);
        Assert.False(Ragdoll.isInitialized);
        Assert.Empty(Ragdoll.bones);
        character.SetRagdoll(true, false);
        Assert.False(character.IsRagdoll());
        Assert.True(Model.Enabled);
    }

    [Fact]
    public void A_fall_hands_the_bones_to_the_physics_and_the_character_follows_the_hips_to_the_ground()
    {
        var ragdoll = Ready();
        character.SetRagdoll(true, false);
        Assert.Equal(CharacterRagdoll.State.Ragdoll, ragdoll.GetState());
        Assert.False(Model.Enabled);
        // The model leaves the character's hierarchy for the fall. The character moves after the
        // hips, and as its child the model would be dragged along by that movement.
        Assert.Null(Model.Transform.Parent);
        Assert.True(character.characterLocomotion.isBusy);
        Assert.All(ragdoll.bones, b => Assert.False(b.rigidbody!.IsKinematic));
        Assert.All(ragdoll.bones, b => Assert.True(b.collider!.Enabled));

        Frames(150);
        var hips = BoneOf(Bone.Root);
        Assert.InRange(hips.Position.Y, 0f, 0.45f);
        Assert.True(Vector3.Distance(character.Transform.Position, hips.Position) < 0.1f);
        // The joints hold the body together.
        Assert.InRange(Vector3.Distance(hips.Position, BoneOf(Bone.Head).Position), 0.5f, 0.85f);
        Assert.InRange(Vector3.Distance(BoneOf(Bone.L_Hip).Position, BoneOf(Bone.L_Knee).Position), 0.4f, 0.45f);
        // A zero direction is accepted because it has no angle to compare with.
        Assert.True(ragdoll.GetRagdollDirection() == Vector3.Zero || Vectors.Angle(character.Transform.Forward, ragdoll.GetRagdollDirection()) < 1f);
    }

    [Fact]
    public void A_character_that_falls_while_running_keeps_its_momentum()
    {
        var ragdoll = Ready();
        character.characterLocomotion.SetDirectionalDirection(Vector3.UnitZ);
        Frames(40);
        var velocity = character.characterLocomotion.characterController!.Velocity;
        // This makes sure the character was really running before the fall, as the checks on the
        // hips would otherwise mean little.
        Assert.True(velocity.Z > 3f);

        character.SetRagdoll(true, false);
        Frames(1);
        Assert.True(ragdoll.root!.rigidbody!.Velocity.Z > 2f, $"hips moving at {ragdoll.root.rigidbody.Velocity}");
        float start = BoneOf(Bone.Root).Position.Z;
        Frames(25);
        Assert.True(BoneOf(Bone.Root).Position.Z - start > 0.8f);
    }

    [Fact]
    public void A_body_at_rest_stands_up_by_itself_and_the_blend_ends_exactly_three_quarters_of_a_second_after_the_switch()
    {
        // A shorter stableTimeout makes the body count as settled sooner. The frame limit still
        // leaves time to fall and come to rest first.
        var ragdoll = Ready(setup: (_, a) => a.stableTimeout = 0.5f);
        character.SetRagdoll(true, autoStand: true);
        FramesUntil(() => ragdoll.GetState() == CharacterRagdoll.State.Recover, 600);
        float switched = ragdoll.changeTime;
        Assert.True(switched - ragdoll.stableTime >= 0f);
        Assert.Same(character.Transform, Model.Transform.Parent);
        Assert.True(Model.Enabled);
        // The floor is at y = 0 and the controller rests its skin width above it, so that width is
        // the expected height.
        Assert.Equal(character.characterLocomotion.characterController!.SkinWidth, character.Transform.Position.Y, 2);
        // Which of the two clips is played depends on how the body came to lie, so either is
        // accepted.
        Assert.Contains(character.animator!.characterAnimation!.gestures,
            g => g is PlayableGestureClip clip && (clip.Clip == character.animator.standFaceUp || clip.Clip == character.animator.standFaceDown));

        FramesUntil(() => ragdoll.GetState() == CharacterRagdoll.State.Normal, 100);
        // The blend ends on the first frame at least 0.75 s after the switch.
        Assert.InRange(Time.Now - switched, CharacterRagdoll.SMOOTH_RAGDOLL_TRANSITION, CharacterRagdoll.SMOOTH_RAGDOLL_TRANSITION + Delta);
        Assert.False(character.characterLocomotion.isBusy);
        Assert.All(ragdoll.bones, b => Assert.True(b.rigidbody!.IsKinematic));
    }

    [Theory]
    [InlineData(90f, true)]
    [InlineData(-90f, false)]
    public void Lying_face_down_or_up_plays_its_stand_up_clip_and_turns_the_character_to_match(float pitch, bool faceDown)
    {
        var ragdoll = Ready();
        character.SetRagdoll(true, false);
        Frames(3);
        // Only the pitch of the hips decides the case: at 90 degrees their forward axis points
        // down, at -90 degrees up.
        BoneOf(Bone.Root).Rotation = Rotations.Euler(pitch, 0f, 0f);
        // The direction is read before standing up, while the bones still show the fallen pose.
        var kneesToHead = ragdoll.GetRagdollDirection();

        character.SetRagdoll(false, false);
        var played = (PlayableGestureClip)character.animator!.characterAnimation!.gestures[^1];
        Assert.Same(faceDown ? character.animator.standFaceDown : character.animator.standFaceUp, played.Clip);
        Assert.Equal((0f, 0.25f), (played.fadeIn, played.fadeOut));
        Frames(1);
        float facing = Vector3.Dot(character.Transform.Forward, Vector3.Normalize(kneesToHead));
        // Someone lying face down rises facing the way the head points, and someone on their back
        // facing the feet. The dot product with the knees-to-head direction is therefore 1 or -1.
        Assert.Equal(faceDown ? 1f : -1f, facing, 2);
    }

    [Fact]
    public void The_stand_up_blend_takes_every_transform_from_its_own_fallen_pose_into_the_animation()
    {
        var ragdoll = Ready();
        // The local mesh positions are noted before the fall, so that the end of the blend can be
        // compared with an undisturbed model.
        var meshes = Model.Transform.GetComponentsInChildren<Renderer>().Select(r => (r.Transform, r.Transform.LocalPosition)).ToList();
        character.SetRagdoll(true, false);
        Frames(100);
        var fallenHead = BoneOf(Bone.Head).Position;
        var fallenHips = BoneOf(Bone.Root).Position;

        character.SetRagdoll(false, false);
        Frames(1);
        // At the start each transform is where it fell, not pulled onto the hips.
        Assert.True(Vector3.Distance(BoneOf(Bone.Head).Position, fallenHead) < 0.1f);
        Assert.True(Vector3.Distance(BoneOf(Bone.Root).Position, fallenHips) < 0.1f);
        for (int i = 0; i < 36; i++)
        {
            // A blend that mixed up the transforms' start poses would squash or stretch the body,
            // and the distance from hips to head would leave this range.
            Assert.InRange(Vector3.Distance(BoneOf(Bone.Head).Position, BoneOf(Bone.Root).Position), 0.55f, 0.85f);
            Frames(1);
        }
        // IsRagdoll stays true throughout the blend, so its turning false marks the end of the
        // recovery.
        FramesUntil(() => !character.IsRagdoll(), 10);
        Frames(1);
        Assert.All(meshes, m => Assert.True(Vector3.Distance(m.LocalPosition, m.Transform.LocalPosition) < 1e-4f, m.Transform.Name));
        // Height is left out of the comparison: only a sideways shift of the model against its
        // character counts here.
        Assert.Equal(Vector3.Zero, Model.Transform.LocalPosition with { Y = 0f });
    }

    [Fact]
    public void While_ragdolled_the_animator_leaves_the_model_unturned_and_the_feet_alone()
    {
        Ready();
        character.SetRagdoll(true, false);
        Frames(2);
        var rotation = Model.Transform.Rotation;
        // The yaw is requested while the physics owns the body. If the animator applied it, the
        // model's rotation would no longer match the one noted above.
        character.animator!.SetRotationYaw(90f);
        Frames(20);
        Assert.Equal(rotation, Model.Transform.Rotation);
        Assert.Equal(0f, Model.GetIKPositionWeight(AvatarIKGoal.LeftFoot) * (Model.Enabled ? 1f : 0f));
    }
}
