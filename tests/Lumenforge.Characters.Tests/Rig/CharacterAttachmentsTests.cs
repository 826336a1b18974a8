/*
 * Checks how objects are hung on a character's bones and taken off again. Ready spawns a humanoid,
 * fetches its CharacterAttachments and records the attach and detach events in one list. The tests
 * then call Attach, Detach and Remove, and compare the attachments map, the scene objects and the
 * recorded events. Detach gives the objects back to the scene, whereas Remove destroys them.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Characters.Tests.Rig;

public class CharacterAttachmentsTests : CharacterTest
{
    Character character = null!;
    /// <summary>
    /// Both listeners write here, so the list shows the order of events across attaching and
    /// detaching. The last value tells them apart, with true for an attach.
    /// </summary>
    readonly List<(string Name, HumanBodyBones Bone, bool Destroy, bool Attach)> events = [];

    CharacterAttachments Ready()
    {
        Floor();
        character = SpawnHumanoid<Character>(Vector3.Zero);
        Frames(2);
        var attachments = character.animator!.GetCharacterAttachments()!;
        // The values are copied out while the event runs, so they can still be compared after the
        // object itself has been destroyed.
        attachments.onAttach.AddListener(e => events.Add((e.attachment.Name, e.bone, e.isDestroy, true)));
        attachments.onDetach.AddListener(e => events.Add((e.attachment.Name, e.bone, e.isDestroy, false)));
        return attachments;
    }

    Transform Hand => character.animator!.animator!.GetBoneTransform(HumanBodyBones.RightHand)!;

    [Fact]
    public void A_template_hangs_a_new_copy_and_a_scene_object_hangs_itself_at_the_pose_given()
    {
        var attachments = Ready();
        var template = SceneData.ReadTemplate("sword", """{ "objects": [ { "id": 1, "name": "Sword" } ] }""");
        var shield = new GameObject("Shield");

        // With Space.Self the pose is relative to the bone, with Space.World it is a pose in the
        // scene. The two calls cover one of each.
        attachments.Attach(HumanBodyBones.RightHand, template, new Vector3(0f, -0.1f, 0.05f), Rotations.Euler(0f, 90f, 0f), CharacterAttachments.Space.Self);
        attachments.Attach(HumanBodyBones.LeftHand, shield, new Vector3(1f, 2f, 3f), Quaternion.Identity, CharacterAttachments.Space.World);

        var hung = attachments.attachments[HumanBodyBones.RightHand][0];
        // A template is only the pattern: the entry keeps it as prefab, and what hangs on the hand
        // is a separate copy. A scene object is hung itself, with no copy made.
        Assert.NotSame(template, hung.instance);
        Assert.Same(template, hung.prefab);
        Assert.Same(Hand, hung.instance!.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(0f, -0.1f, 0.05f), hung.locPosition) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), shield.Transform.Position) < 1e-4f);
        Assert.Same(shield, attachments.attachments[HumanBodyBones.LeftHand][0].instance);
        // A copy carries the suffix "(Clone)" in its name, which is cut off so that both names can
        // be compared plainly.
        Assert.Equal([("Sword", HumanBodyBones.RightHand, false, true), ("Shield", HumanBodyBones.LeftHand, false, true)],
            events.Select(e => (e.Name.Replace("(Clone)", "", StringComparison.Ordinal), e.Bone, e.Destroy, e.Attach)));

        // The hung copy moves with the hand.
        character.Transform.Position += new Vector3(2f, 0f, 0f);
        Frames(1);
        // The expected place is worked out from the hand as it is now, so the check holds even if
        // the animation has moved the arm as well.
        Assert.True(Vector3.Distance(Hand.TransformPoint(new Vector3(0f, -0.1f, 0.05f)), hung.instance.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Detaching_keeps_the_objects_in_the_scene_and_removing_destroys_them()
    {
        var attachments = Ready();
        var a = new GameObject("A");
        var b = new GameObject("B");
        var c = new GameObject("C");
        attachments.Attach(HumanBodyBones.RightHand, a, Vector3.Zero, Quaternion.Identity, CharacterAttachments.Space.Self);
        attachments.Attach(HumanBodyBones.RightHand, b, Vector3.Zero, Quaternion.Identity, CharacterAttachments.Space.Self);
        attachments.Attach(HumanBodyBones.Head, c, Vector3.Zero, Quaternion.Identity, CharacterAttachments.Space.Self);
        // The attach events are dropped here, leaving only those of taking off for the comparison
        // at the end.
        events.Clear();

        // Objects come back in the order they were attached. Asking the same bone again gives an
        // empty list, and asking for an object no longer hung gives false, so neither call throws.
        Assert.Equal([a, b], attachments.Detach(HumanBodyBones.RightHand));
        Assert.Null(a.Transform.Parent);
        Assert.Empty(attachments.Detach(HumanBodyBones.RightHand));
        Assert.False(attachments.Detach(a));

        attachments.Remove(HumanBodyBones.Head);
        // Destruction takes effect with the frame, so one is stepped before C is tested. A
        // destroyed engine object converts to false.
        Frames(1);
        Assert.False(c);
        Assert.True(a && b);
        Assert.Empty(attachments.attachments);
        // The destroy flag is set only for C, which was removed. Listeners can use it to tell an
        // object that lives on from one that is about to go.
        Assert.Equal([("A", HumanBodyBones.RightHand, false, false), ("B", HumanBodyBones.RightHand, false, false), ("C", HumanBodyBones.Head, true, false)], events);
    }

    [Fact]
    public void Detaching_one_object_finds_its_bone_and_drops_the_bone_once_empty()
    {
        var attachments = Ready();
        var a = new GameObject("A");
        var gone = new GameObject("Gone");
        attachments.Attach(HumanBodyBones.Spine, a, Vector3.Zero, Quaternion.Identity, CharacterAttachments.Space.Self);
        attachments.Attach(HumanBodyBones.Head, gone, Vector3.Zero, Quaternion.Identity, CharacterAttachments.Space.Self);
        // The object is destroyed directly, without telling the attachments, so its entry on the
        // head outlives it.
        EngineObject.Destroy(gone);
        Frames(1);

        // No bone is named here, so the call has to search for the one that holds the object.
        Assert.True(attachments.Detach(a));
        Assert.False(attachments.attachments.ContainsKey(HumanBodyBones.Spine));
        // The dead object is left out of the result, so callers do not receive a reference to
        // something already destroyed.
        Assert.Empty(attachments.Detach(HumanBodyBones.Head));
    }
}
