/*
 * Checks the angles and phases that a ComboSystem derives from its character. The angle tests
 * write speed and movement direction straight into the character's state, then ask a ComboSystem
 * built with no combos, so nothing but the angle is involved. The phase test instead plays a real
 * attack on an armed combatant and reads the phase back.
 */
using System.Numerics;
using Engine;
using Lumenforge.Characters;
using Lumenforge.Core;

namespace Lumenforge.Melee.Tests.Combos;

public class ComboAngleTests : MeleeTest
{
    static ComboSystem Combos(CharacterMelee melee) => new(melee, []);

    /// <summary>
    /// The speed limit for running lies above 3.8 and at or below 4. Below it the method returns
    /// 1000 instead of an angle; at 4 the movement and the heading are both +z, which gives 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1000f)]
    [InlineData(3.8f, 1000f)]
    [InlineData(4f, 0f)]
    public void Only_a_character_moving_at_running_speed_has_a_running_angle(float speed, float expected)
    {
        Floor();
        var melee = Combatant(Vector3.Zero);
        Frames(2);
        var character = melee.Character!;
        character.characterState.forwardSpeed = new Vector3(0f, 0f, speed);
        character.characterLocomotion.currentLocomotionSystem!.movementDirection = Vector3.UnitZ;
        Assert.Equal(expected, Combos(melee).GetRunningAngle(), 3);
    }

    [Fact]
    public void A_running_angle_is_signed_about_up_from_the_movement_to_the_heading()
    {
        Floor();
        var melee = Combatant(Vector3.Zero);
        Frames(2);
        var character = melee.Character!;
        character.characterState.forwardSpeed = new Vector3(0f, 0f, 5f);
        // Movement towards -x is a yaw of -90 and the heading is 0, so turning from the movement
        // to the heading is +90.
        character.characterLocomotion.currentLocomotionSystem!.movementDirection = -Vector3.UnitX;
        Assert.Equal(90f, Combos(melee).GetRunningAngle(), 3);
    }

    [Fact]
    public void A_player_reads_its_movement_keys_through_the_camera_and_another_character_its_own_intent()
    {
        Floor();
        // The camera and the player are both turned to yaw 90, so W means the direction the player
        // already faces and the angle is 0. Reading the key in world axes would give -90.
        new GameObject("Camera").AddComponent<HookCamera>().Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        var player = Combatant<PlayerCharacter>(Vector3.Zero, 90f, "Player");
        var npc = Combatant(new Vector3(4f, 0f, 0f), 0f, "Npc");
        Frames(2);
        input.Press(KeyCode.W);
        npc.Character!.characterLocomotion.currentLocomotionSystem!.movementDirection = -Vector3.UnitX;
        Frames(1);
        // Set again after the frame so that the angle is read from this value whatever the frame
        // did to it.
        npc.Character.characterLocomotion.currentLocomotionSystem!.movementDirection = -Vector3.UnitX;
        Assert.Equal(0f, Combos(player).GetInputAngle(), 2);
        // Here the sign runs from the heading to the movement, the reverse of the running angle:
        // from +z to -x is -90.
        Assert.Equal(-90f, Combos(npc).GetInputAngle(), 2);
        input.Release(KeyCode.W);
        Frames(1);
        npc.Character.characterLocomotion.currentLocomotionSystem!.movementDirection = Vector3.Zero;
        Assert.Equal(ComboSystem.NO_ANGLE, Combos(player).GetInputAngle());
        Assert.Equal(ComboSystem.NO_ANGLE, Combos(npc).GetInputAngle());
    }

    /// <summary>
    /// Half values go to the even neighbour, so 0.5 gives 0 while 1.5 and 2.5 both give 2. Rounding
    /// halves up would give 1 and 3 for the first and last of these.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3f, 3)]
    public void A_phase_is_the_curve_rounded_half_to_even(float value, int phase)
    {
        Floor();
        var melee = Combatant(Vector3.Zero);
        Frames(2);
        // A constant curve gives the same value at any time in the clip, so the frame at which the
        // phase is read does not matter.
        var clip = Clip("A", 1f, c => c.attackPhase = AnimationCurve.Constant(0f, 1f, value));
        Arm(melee, Sword(Combo(clip, CharacterMelee.ActionKey.A)));
        melee.Execute(CharacterMelee.ActionKey.A);
        Frames(2);
        Assert.Equal(phase, melee.GetCurrentPhase());
    }
}
