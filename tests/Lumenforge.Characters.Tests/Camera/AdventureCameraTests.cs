/*
 * Checks the orbiting adventure camera through its motor's public values and the place the camera
 * ends up. Orbiting builds player, motor and rig in that order, then runs 20 frames so the camera
 * is at rest before a test acts. The tests feed in wheel, mouse, touch or collider changes, run
 * more frames and compare the wanted zoom and rotation or the camera transform. Yaw starts at 180
 * degrees, the baseline for the rotation numbers.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Characters.Tests.CameraRig;

public class AdventureCameraTests : CameraTest
{
    GameObject player = null!;
    CameraMotorTypeAdventure adventure = null!;
    CameraController controller = null!;

    /// <summary>
    /// The motor object sits at (4, 4, 4), off the expected orbit, so a camera found at (0, 1, -3)
    /// must have been placed from the player.
    /// </summary>
    void Orbiting(Action<CameraMotorTypeAdventure>? setup = null)
    {
        player = PlainPlayer(Vector3.Zero);
        adventure = Motor<CameraMotorTypeAdventure>(new Vector3(4f, 4f, 4f), setup);
        controller = Rig(adventure.cameraMotor);
        Frames(20);
    }

    static GameObject Wall(float z)
    {
        var wall = new GameObject("Wall");
        // The box is 0.5 deep and centred 0.25 behind z, so its face towards the target lies
        // exactly at z.
        wall.Transform.Position = new Vector3(0f, 1f, z - 0.25f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 0.5f);
        return wall;
    }

    [Fact]
    public void By_default_the_camera_stands_three_units_behind_the_point_above_the_target_and_looks_at_it()
    {
        Orbiting();
        Assert.True(adventure.motorEnabled);
        Near(new Vector3(0f, 1f, -3f), controller.Transform.Position);
        Near(Vector3.UnitZ, controller.Transform.Forward);
        Assert.Equal("CameraMotorTypeAdventure Pivot", adventure.pivot!.Name);
    }

    /// <summary>
    /// Zoom starts at 3 and a wheel unit takes away 5: 3 - 5 is limited to 1, 3 + 5 gives 8, and 3
    /// + 15 is limited to 10.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 8f)]
    [InlineData(-3f, 10f)]
    public void One_unit_of_wheel_changes_the_wanted_zoom_by_five_within_its_limits(float wheel, float zoom)
    {
        Orbiting();
        input.Scroll(0f, wheel * 10f);
        Frames(1);
        Assert.Equal(zoom, adventure.desiredZoom, 4);
        Frames(20);
        Near(new Vector3(0f, 1f, -zoom), controller.Transform.Position);
    }

    [Fact]
    public void A_wall_behind_the_target_pulls_the_camera_in_and_it_backs_out_again_when_the_wall_goes()
    {
        Orbiting();
        var wall = Wall(-2f);
        Frames(20);
        // The wall face is 2 units behind the target and the camera stops 0.4 short of it. The
        // wanted zoom stays 3, so the camera can return once the wall is gone.
        Assert.Equal(1.6f, adventure.wallConstrainZoom, 3);
        Assert.Equal(3f, adventure.desiredZoom);
        Near(new Vector3(0f, 1f, -1.6f), controller.Transform.Position);

        EngineObject.Destroy(wall);
        Frames(20);
        Assert.Equal(10f, adventure.wallConstrainZoom);
        Near(new Vector3(0f, 1f, -3f), controller.Transform.Position);
    }

    [Fact]
    public void Colliders_of_the_target_and_its_children_never_limit_the_zoom()
    {
        Orbiting();
        player.AddComponent<SphereCollider>().Radius = 0.5f;
        var backpack = new GameObject("Backpack");
        backpack.Transform.SetParent(player.Transform, false);
        // The pack lies across the line from (0, 1, 0) to (0, 1, -3), where another object's
        // collider would shorten the zoom.
        backpack.Transform.LocalPosition = new Vector3(0f, 1f, -1.5f);
        backpack.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.5f);
        Frames(20);
        Assert.Equal(10f, adventure.wallConstrainZoom);
        Near(new Vector3(0f, 1f, -3f), controller.Transform.Position);
    }

    [Fact]
    public void After_a_pause_in_orbit_input_the_orbit_drifts_back_behind_the_target_and_new_input_restarts_the_wait()
    {
        Orbiting();
        input.MoveMouse(30f, 0f);
        Frames(1);
        Assert.Equal(210f, adventure.targetRotationX, 3);

        Frames(50);
        // MoveMouse takes a position, so going from 30 to 40 adds 10 degrees. Yaw holding at 220
        // for 70 more frames shows the wait counts from this input, not the first.
        input.MoveMouse(40f, 0f);
        Frames(1);
        Assert.Equal(220f, adventure.targetRotationX, 3);
        Frames(70);
        Assert.Equal(220f, adventure.targetRotationX, 3);

        Frames(1000);
        Assert.Equal(180f, adventure.targetRotationX, 1);
        Near(new Vector3(0f, 1f, -3f), controller.Transform.Position, 0.05f);
    }

    /// <summary>
    /// Yaw 180 + 545 = 725 wraps to 5, while 180 - 400 = -220 is less than a full turn and stays
    /// negative. Automatic repositioning is off so that drift cannot alter the result.
    /// </summary>
    [Theory]
    [InlineData(545f, 0f, 5f, 0f)]
    [InlineData(-400f, 100f, -220f, 60f)]
    [InlineData(0f, -500f, 180f, -60f)]
    public void Pitch_stays_within_half_the_pitch_range_and_yaw_wraps_at_a_full_turn(float yaw, float pitch, float wrappedYaw, float limitedPitch)
    {
        Orbiting(a => a.autoRepositionBehind = false);
        adventure.AddRotation(yaw, pitch, 0f);
        Frames(1);
        Assert.Equal(wrappedYaw, adventure.targetRotationX, 3);
        Assert.Equal(limitedPitch, adventure.targetRotationY, 3);
    }

    [Fact]
    public void Mouse_motion_in_the_frame_the_cursor_locks_does_not_orbit()
    {
        Orbiting();
        Cursor.LockState = CursorLockMode.Locked;
        input.MoveMouse(20f, 0f);
        Frames(1);
        Assert.Equal(180f, adventure.targetRotationX, 3);
        Assert.Equal(CursorLockMode.Locked, adventure.cursorLock);

        // The step from 20 to 40 turns 20 degrees: the motion swallowed in the locking frame is
        // not made up later.
        input.MoveMouse(40f, 0f);
        Frames(1);
        Assert.Equal(200f, adventure.targetRotationX, 3);
    }

    [Fact]
    public void On_a_phone_only_a_finger_moving_on_the_right_half_of_the_screen_orbits()
    {
        Input.IsMobilePlatform = true;
        Orbiting();
        // Finger 1 starts on the left half and finger 2 on the right, and both move 128 pixels.
        // Counting both would give 200 instead of 190.
        input.TouchDown(1, 100f, 300f);
        input.TouchDown(2, 1000f, 300f);
        Frames(1);
        input.MoveTouch(1, 228f, 300f);
        input.MoveTouch(2, 1128f, 300f);
        Frames(1);
        // 128 of 1280 pixels, times ten, times the sensitivity of 10.
        Assert.Equal(190f, adventure.targetRotationX, 3);
    }
}
