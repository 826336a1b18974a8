/*
 * Exercises a character through its public surface: motion reading, dash and jump, save records,
 * pushing bodies, ragdoll, scene data and the core character view. Each test spawns its character
 * inactive through the base class, so settings given in the setup callback are in place before it
 * wakes. It then drives the locomotion or fires an event and steps fixed frames of 0.02 s before
 * asserting. Frame counts therefore stand for time, and changing one can move an assertion to the
 * wrong side of a delay.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters.Tests.Characters;

public class CharacterTests : CharacterTest
{
    [Fact]
    public void A_character_without_a_state_counts_as_grounded_and_standing()
    {
        var character = Spawn<Character>(Vector3.Zero);
        // With the state gone, both queries must fall back to defaults instead of throwing:
        // grounded, and motion 0 for standing.
        character.characterState = null!;
        Assert.True(character.IsGrounded());
        Assert.Equal(0, character.GetCharacterMotion());
    }

    /// <summary>
    /// Motion is 0 standing, 1 walking and 2 running. A speed of 3 reads as running with canRun set
    /// but as walking without it, so the permission matters as well as the speed.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 1)]
    [InlineData(true, 3f, 2)]
    [InlineData(false, 3f, 1)]
    [InlineData(false, 0f, 0)]
    public void Motion_reads_standing_walking_or_running_from_the_local_speed(bool canRun, float speed, int motion)
    {
        var character = Spawn<Character>(Vector3.Zero, c => c.characterLocomotion.canRun = canRun);
        character.characterState.forwardSpeed = new Vector3(0f, 0f, speed);
        Assert.Equal(motion, character.GetCharacterMotion());
    }

    [Fact]
    public void A_busy_character_refuses_a_dash_without_an_event_and_a_free_one_dashes_without_an_animator()
    {
        Floor();
        var character = Spawn<Character>(Vector3.Zero);
        int dashes = 0;
        character.onDash.AddListener(() => dashes++);
        // The refusal has to show in both the return value and the event count, because listeners
        // must not hear of a dash that did not happen.
        character.characterLocomotion.isBusy = true;
        Assert.False(character.Dash(Vector3.UnitZ, 10f, 0.1f, 10f));
        Assert.Equal(0, dashes);

        character.characterLocomotion.isBusy = false;
        Assert.True(character.Dash(Vector3.UnitZ, 10f, 0.1f, 10f));
        Assert.Equal(1, dashes);
        // The event fires inside the call, while isDashing is checked after the locomotion has had
        // a frame to update the state.
        Frames(1);
        Assert.Equal(1f, character.characterState.isDashing);
    }

    [Fact]
    public void A_refused_jump_fires_neither_the_event_nor_the_animator_and_an_accepted_one_fires_both()
    {
        Floor();
        var character = SpawnHumanoid<Character>(Vector3.Zero);
        var model = character.animator!.animator!;
        var jumps = new List<int>();
        character.onJump.AddListener(jumps.Add);

        // Right after creation the time between jumps has not passed yet.
        character.Jump();
        Frames(2);
        Assert.Empty(jumps);
        Assert.Equal(0, model.GetInteger("JumpChain"));

        // Thirty frames are 0.6 s, long enough for the delay that refused the first jump to run
        // out.
        Frames(30);
        character.Jump();
        Frames(1);
        // The event carries the zero-based chain index, whereas the animator's JumpChain reads 1
        // after the same jump.
        Assert.Equal([0], jumps);
        Assert.Equal(1, model.GetInteger("JumpChain"));
    }

    [Fact]
    public void Save_records_carry_the_pose_under_the_character_id_and_ignore_other_records()
    {
        var character = Spawn<Character>(new Vector3(1f, 0f, 2f));
        var player = Spawn<PlayerCharacter>(Vector3.Zero, name: "Player");
        Assert.Equal("character:" + character.gid, character.GetUniqueName());
        // 36 characters is the length of a GUID written with hyphens. The player uses a fixed name
        // instead, so its record does not depend on a generated id.
        Assert.Equal(36, character.gid.Length);
        Assert.Equal("character:player", player.GetUniqueName());

        character.Transform.SetPositionAndRotation(new Vector3(5f, 0f, 5f), Rotations.Euler(0f, 90f, 0f));
        var record = Assert.IsType<Character.SaveData>(character.GetSaveData());
        Assert.Equal(new Vector3(5f, 0f, 5f), record.position);
        Assert.Equal(typeof(Character.SaveData), character.GetSaveDataType());

        // The reset returns to the pose the character woke with, not the one just saved, which
        // makes the later load visible as a move.
        character.ResetData();
        Assert.Equal(new Vector3(1f, 0f, 2f), character.Transform.Position);
        // A record of another type and a null record both have to leave the pose alone.
        character.OnLoad("not a pose");
        character.OnLoad(null);
        Assert.Equal(new Vector3(1f, 0f, 2f), character.Transform.Position);
        character.OnLoad(record);
        Assert.Equal(new Vector3(5f, 0f, 5f), character.Transform.Position);
        Assert.Equal(90f, Rotations.EulerAngles(character.Transform.Rotation).Y, 2);
    }

    [Fact]
    public void A_saving_character_registers_and_hands_its_record_over_when_destroyed()
    {
        // The flag is set in the setup callback because registration with the manager happens as
        // the character wakes.
        var character = Spawn<Character>(new Vector3(3f, 0f, 0f), c => c.save = true);
        var manager = SaveLoadManager.Instance!;
        Assert.Contains(manager.storage!, s => ReferenceEquals(s.target, character));
        // The manager must keep the last pose under the unique name, since the destroyed character
        // itself returns null from GetSaveData.
        EngineObject.Destroy(character.GameObject);
        Frames(1);
        var cached = Assert.IsType<Character.SaveData>(manager.data![character.GetUniqueName()]);
        Assert.Equal(new Vector3(3f, 0f, 0f), cached.position);
        Assert.Null(character.GetSaveData());
    }

    public enum Touched
    {
        Side,
        Top,
        Kinematic,
        NoPushForce,
    }

    [Theory]
    [InlineData(Touched.Side, true)]
    [InlineData(Touched.Top, false)]
    [InlineData(Touched.Kinematic, false)]
    [InlineData(Touched.NoPushForce, false)]
    public void Walking_pushes_only_loose_bodies_touched_on_their_side(Touched touched, bool pushed)
    {
        Floor();
        var box = new GameObject("Box");
        // For a side contact the box spans z = 0.85 to 2.35 ahead of the character and rests on
        // the floor. For the top contact its upper face is at y = 1, and the character starts 0.1
        // above it.
        box.Transform.Position = touched == Touched.Top ? new Vector3(0f, 0.5f, 0f) : new Vector3(0f, 0.75f, 1.6f);
        box.AddComponent<BoxCollider>().Size = touched == Touched.Top ? new Vector3(3f, 1f, 3f) : new Vector3(1.5f, 1.5f, 1.5f);
        var body = box.AddComponent<Rigidbody>();
        body.IsKinematic = touched == Touched.Kinematic;
        var character = Spawn<Character>(touched == Touched.Top ? new Vector3(0f, 1.1f, 0f) : Vector3.Zero,
            c => c.characterLocomotion.pushForce = touched == Touched.NoPushForce ? 0f : 1f);
        var start = box.Transform.Position;
        var normalBefore = character.characterLocomotion.terrainNormal;

        character.characterLocomotion.SetDirectionalDirection(touched == Touched.Top ? Vector3.UnitX * 0.1f : Vector3.UnitZ);
        Frames(40);

        // Height is dropped from the distance so that a box settling on the floor does not count
        // as pushed.
        float moved = Vector3.Distance(Flat(box.Transform.Position), Flat(start));
        Assert.Equal(pushed, moved > 0.05f);
        // With no push force the contact must also leave the stored terrain normal as it was.
        if (touched == Touched.NoPushForce)
        {
            Assert.Equal(normalBefore, character.characterLocomotion.terrainNormal);
        }
    }

    [Fact]
    public void An_uninitialised_ragdoll_is_never_switched_on()
    {
        Floor();
        var body = new GameObject("Limp");
        body.SetActive(false);
        body.AddComponent<CharacterController>().Center = Vector3.UnitY;
        // The animator component has no model assigned, so a ragdoll object is created but stays
        // uninitialised. Switching it on must then leave the controller enabled and the character
        // free.
        body.AddComponent<CharacterAnimator>();
        var character = body.AddComponent<Character>();
        body.SetActive(true);
        Assert.NotNull(character.ragdoll);
        Assert.False(character.ragdoll!.isInitialized);

        character.SetRagdoll(true, false);

        Assert.False(character.IsRagdoll());
        Assert.True(character.characterLocomotion.characterController!.Enabled);
        Assert.False(character.characterLocomotion.isBusy);
    }

    [Fact]
    public void A_built_ragdoll_switches_once_holds_the_body_and_recovers_after_its_blend()
    {
        Floor();
        var character = Spawn<Character>(Vector3.Zero);
        var model = new GameObject("Model");
        model.Transform.SetParent(character.Transform, false);
        character.InitializeRagdoll();
        // The flag and the model are set by hand, so a bare object can stand in for a humanoid
        // with bones.
        character.ragdoll!.isInitialized = true;
        character.ragdoll.model = model.Transform;
        Frames(5);

        character.SetRagdoll(true, false);
        float fellAt = character.ragdoll.changeTime;
        // A frame passes between the two calls so that a second switch, if it were accepted, would
        // show as a later changeTime.
        Frames(1);
        character.SetRagdoll(true, false);
        Assert.Equal(fellAt, character.ragdoll.changeTime);
        Assert.True(character.IsRagdoll());
        Assert.True(character.characterLocomotion.isBusy);
        // While limp, the model is detached from the character; recovery has to attach it again.
        Assert.Null(model.Transform.Parent);
        Assert.False(character.characterLocomotion.characterController!.Enabled);

        // The locomotion is not stepped: a direction request moves nothing.
        var before = character.Transform.Position;
        character.characterLocomotion.SetDirectionalDirection(Vector3.UnitX);
        Frames(10);
        Assert.Equal(before, character.Transform.Position);

        character.SetRagdoll(false, false);
        Assert.Same(character.Transform, model.Transform.Parent);
        Assert.True(character.characterLocomotion.characterController.Enabled);
        Assert.Equal(CharacterRagdoll.State.Recover, character.ragdoll.GetState());
        // After 36 frames (0.72 s) the character is still held, and after 38 (0.76 s) it is free,
        // so the recovery blend ends between those times.
        Frames(36);
        Assert.True(character.characterLocomotion.isBusy);
        Frames(2);
        Assert.False(character.IsRagdoll());
        Assert.False(character.characterLocomotion.isBusy);
    }

    [Fact]
    public void A_character_from_scene_data_takes_its_settings_and_a_copy_gets_its_own_locomotion()
    {
        // Registration comes first so that the component type names in the JSON can be resolved.
        TypeRegistry.RegisterAssembly(typeof(Character).Assembly);
        Floor();
        var template = SceneData.ReadTemplate("walker", """
            { "objects": [ { "id": 1, "name": "Walker", "components": [
              { "type": "CharacterController", "fields": { "center": { "x": 0, "y": 1, "z": 0 } } },
              { "type": "Character", "fields": { "characterLocomotion": { "runSpeed": 6, "jumpTimes": 2,
                "faceDirection": 2, "faceDirectionTarget": { "target": 4, "targetPosition": { "x": 5, "y": 0, "z": 0 } } } } } ] } ] }
            """);
        var original = template.GetComponent<Character>()!;
        Assert.Equal(6f, original.characterLocomotion.runSpeed);
        Assert.Equal(CharacterLocomotion.FACE_DIRECTION.Target, original.characterLocomotion.faceDirection);

        var copy = EngineObject.Instantiate(template, new Vector3(0f, 0f, 3f), Quaternion.Identity).GetComponent<Character>()!;
        Assert.NotSame(original.characterLocomotion, copy.characterLocomotion);
        // The copied locomotion must refer back to the copy; a reference to the original would
        // make one character's requests move the other.
        Assert.Same(copy, copy.characterLocomotion.character);
        Assert.Equal(2, copy.characterLocomotion.jumpTimes);
        Assert.NotEqual(original.gid, copy.gid);

        copy.characterLocomotion.SetDirectionalDirection(Vector3.UnitZ);
        Frames(30);
        // The copy starts at z = 3, and 0.6 s at run speed 6 covers at most 3.6, so passing 5
        // shows that the speed was copied too. It walks along +z while facing the point (5, 0, 0).
        Assert.True(copy.Transform.Position.Z > 5f);
        Assert.True(Vectors.Angle(copy.Transform.Forward, Flat(new Vector3(5f, 0f, 0f) - copy.Transform.Position)) < 3f);
        Assert.Equal(0f, original.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_character_is_a_core_character_whose_jump_event_the_core_sees()
    {
        var character = Spawn<Character>(Vector3.Zero);
        var selector = new TargetCharacter(TargetCharacter.Target.Invoker);
        var found = selector.GetCharacter(character.GameObject);
        Assert.Same(character, found);
        int seen = -1;
        // Listening through the core type and invoking through the derived member proves that both
        // names lead to the same event.
        found!.OnJump.AddListener(chain => seen = chain);
        character.onJump.Invoke(3);
        Assert.Equal(3, seen);
    }
}
