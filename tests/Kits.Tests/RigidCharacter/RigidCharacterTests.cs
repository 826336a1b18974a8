/*
 * Runs a physics-driven character through walking, jumping, pausing, crouching and sliding, frame
 * by frame. Character builds a body with a rigidbody, capsule, movement component and the Scripted
 * controller, whose fields stand in for a player's input. Each test lays down ground, lets the
 * character settle where it needs to, sets those fields and advances frames before reading the
 * movement state and position. Input stays in force until a test changes it.
 */
using System.Numerics;
using Engine;
using Kits.RigidCharacter;

namespace Kits.Tests.RigidCharacter;

public class RigidCharacterTests : KitTest
{
    sealed class Scripted : RigidCharacterController
    {
        public Vector3 input;
        public bool jumpHeld;

        /// <summary>
        /// Copies the fields into the controller whenever it asks for input, so a value set once
        /// acts as a key held down.
        /// </summary>
        protected override void HandleInput()
        {
            moveDirection = input;
            jump = jumpHeld;
        }
    }

    static Scripted Character(Vector3 feet)
    {
        var body = new GameObject("Fighter");
        // The body stays inactive until its position and components are complete, so the
        // controller does not start on a half-built character. Freezing rotation keeps physics
        // from tipping it over, and freezing Z holds it in the XY plane.
        body.SetActive(false);
        body.Transform.Position = feet;
        body.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionZ;
        var capsule = body.AddComponent<CapsuleCollider>();
        // Lifts the capsule's centre one unit above the transform, so that the transform's
        // position marks the feet.
        capsule.Center = Vector3.UnitY;
        body.AddComponent<RigidCharacterMovement>();
        var character = body.AddComponent<Scripted>();
        body.SetActive(true);
        return character;
    }

    /// <summary>
    /// Returns the greatest height seen, counting the starting height and the height after each
    /// frame.
    /// </summary>
    static float Peak(Scripted character, int frames)
    {
        float peak = character.Transform.Position.Y;
        for (int i = 0; i < frames; i++)
        {
            Frames();
            peak = MathF.Max(peak, character.Transform.Position.Y);
        }
        return peak;
    }

    [Fact]
    public void It_walks_at_its_speed_and_reports_ground_and_forward_speed()
    {
        Block("Floor", 0f, 0f, 60f);
        var character = Character(new Vector3(0f, 0.05f, 0f));
        Frames(20);
        Assert.True(character.IsGrounded);
        character.input = Vector3.UnitX;
        character.Transform.Rotation = Rotations.LookRotation(Vector3.UnitX);
        Frames(30);
        Assert.Equal(4f, character.Movement.ForwardSpeed, 1);
        // At speed 4, covering 2 to 2.4 units in 30 frames corresponds to 0.5 to 0.6 seconds of
        // full-speed walking.
        Assert.InRange(character.Transform.Position.X, 2f, 2.4f);
    }

    [Fact]
    public void A_held_jump_jumps_once_and_each_new_press_in_the_air_uses_one_mid_air_jump()
    {
        Block("Floor", 0f, 0f, 60f);
        var character = Character(new Vector3(0f, 0.05f, 0f));
        Frames(20);
        character.jumpHeld = true;
        float first = Peak(character, 30);
        Assert.InRange(first, 1.5f, 2.6f);
        character.jumpHeld = false;
        // One frame with the button released must pass before it is held again, or the controller
        // would see one long press instead of a new one. The second such press leaves the count at
        // 1, because the single mid-air jump is spent; landing sets it back to 0.
        Frames();
        character.jumpHeld = true;
        Frames(2);
        Assert.Equal(1, character.MidAirJumps);
        character.jumpHeld = false;
        Frames();
        character.jumpHeld = true;
        Frames(2);
        Assert.Equal(1, character.MidAirJumps);
        character.jumpHeld = false;
        Frames(150);
        Assert.True(character.IsGrounded);
        Assert.Equal(0, character.MidAirJumps);
    }

    [Fact]
    public void The_pause_flag_stops_it_and_crouching_lowers_its_capsule()
    {
        Block("Floor", 0f, 0f, 60f);
        var character = Character(new Vector3(0f, 0.05f, 0f));
        Frames(20);
        // Input and pause are set together, so standing still proves that the flag blocks
        // movement. The same input then carries on while crouching, which must still let the
        // character move.
        character.input = Vector3.UnitX;
        character.pause = true;
        Frames(30);
        Assert.Equal(0f, character.Transform.Position.X, 2);
        character.pause = false;
        character.crouch = true;
        Frames(30);
        Assert.True(character.Movement.IsCrouching);
        Assert.Equal(1f, character.Movement.Capsule.Height, 3);
        Assert.InRange(character.Transform.Position.X, 0.5f, 2.5f);
    }

    [Fact]
    public void On_ground_steeper_than_the_limit_it_slides_instead_of_standing()
    {
        var slope = new GameObject("Slope");
        // Turning the box 60 degrees about Z makes it rise towards positive X. The feet start at
        // (-1.5, 0.3), about 0.95 from its upper face, so the character first drops onto the
        // slope.
        slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 60f * MathF.PI / 180f);
        slope.Transform.Position = new Vector3(0f, 0f, 0f);
        slope.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 6f);
        var character = Character(new Vector3(-1.5f, 0.3f, 0f));
        bool slid = false;
        for (int i = 0; i < 40; i++)
        {
            Frames();
            // The flag is gathered over all 40 frames, since sliding need not be reported in the
            // last one.
            slid |= character.Movement.IsSliding;
        }
        Assert.True(slid);
        Assert.True(character.Transform.Position.Y < -1f);
    }
}
