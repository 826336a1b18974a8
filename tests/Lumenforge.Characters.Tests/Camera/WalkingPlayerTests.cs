/*
 * Checks one camera scenario from start to end: the orbit is held in by a wall, opens to its
 * normal distance as the player walks away, then zooms out until the wall stops it again.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Characters.Tests.CameraRig;

public class WalkingPlayerTests : CameraTest
{
    [Fact]
    public void The_orbit_follows_a_walking_player_from_behind_zooms_out_and_stops_short_of_the_wall_behind()
    {
        Floor();
        var wall = new GameObject("Wall");
        // The near face is at z = -2.25 + 0.25 = -2, so a camera 1.6 behind the origin stops 0.4
        // short of it.
        wall.Transform.Position = new Vector3(0f, 2f, -2.25f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 4f, 0.5f);
        var player = Spawn<PlayerCharacter>(Vector3.Zero);
        var adventure = Motor<CameraMotorTypeAdventure>(Vector3.Zero);
        var controller = Rig(adventure.cameraMotor);
        Frames(30);
        Assert.Equal(1.6f, adventure.wallConstrainZoom, 2);
        Near(player.Transform.Position + new Vector3(0f, 1f, -1.6f), controller.Transform.Position, 0.02f);

        input.Press(KeyCode.W);
        Frames(45);
        input.Release(KeyCode.W);
        Frames(60);
        var point = player.Transform.Position + Vector3.UnitY;
        Assert.True(point.Z > 2f, $"the player only reached {point}");
        Near(point - 3f * Vector3.UnitZ, controller.Transform.Position, 0.05f);
        Near(Vector3.UnitZ, controller.Transform.Forward, 0.01f);

        input.Scroll(0f, -10f);
        Frames(30);
        Assert.Equal(8f, adventure.desiredZoom);
        // Held at z = -1.6 again, so the distance is point.Z + 1.6, below the requested 8.
        float reach = point.Z + 1.6f;
        Assert.Equal(reach, adventure.currentZoom, 1);
        Near(point - reach * Vector3.UnitZ, controller.Transform.Position, 0.1f);
    }
}
