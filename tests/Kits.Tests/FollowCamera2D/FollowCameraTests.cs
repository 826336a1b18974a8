/*
 * Checks a 2D follow camera by moving a walker, stepping frames and comparing the camera's
 * position or the edges of its view with hand-computed values. Scene builds the camera and its
 * first target, Rooms adds two adjoining rooms as an extension on the same object, and View turns
 * the camera's position and half view size into world edges. Most scenes use a smooth time of
 * zero, so the camera can be expected on its goal within a frame or two; the room walk uses 0.1 s
 * to include smoothing.
 */
using System.Numerics;
using Engine;
using Kits.FollowCamera2D;

namespace Kits.Tests.FollowCamera2D;

public class FollowCameraTests : KitTest
{
    /// <summary>A perspective camera 12 units in front of the play plane, following one walker.</summary>
    static (Kits.FollowCamera2D.FollowCamera2D Camera, Transform Walker) Scene(float smoothTime = 0f)
    {
        var walker = new GameObject("Walker").Transform;
        walker.Position = new Vector3(5f, 2f, 0f);
        var gameObject = new GameObject("Camera");
        gameObject.Transform.Position = new Vector3(0f, 0f, -12f);
        gameObject.AddComponent<Camera>();
        var camera = gameObject.AddComponent<Kits.FollowCamera2D.FollowCamera2D>();
        camera.smoothTime = smoothTime;
        camera.AddTarget(walker);
        return (camera, walker);
    }

    static CameraRooms Rooms(Kits.FollowCamera2D.FollowCamera2D camera)
    {
        var rooms = camera.GameObject.AddComponent<CameraRooms>();
        rooms.transitionDuration = 0.5f;
        // Rect takes x, y, width and height, so room A spans x 0 to 30 and room B x 30 to 60,
        // sharing the edge at 30.
        rooms.rooms.Add(new CameraRoom { name = "A", bounds = new Rect(0f, 0f, 30f, 15f) });
        rooms.rooms.Add(new CameraRoom { name = "B", bounds = new Rect(30f, 0f, 30f, 15f) });
        return rooms;
    }

    /// <summary>
    /// The edges are the camera's position plus and minus half the view, so a view 10 wide centred
    /// on x 5 runs from 0 to 10.
    /// </summary>
    static (float Left, float Right, float Bottom, float Top) View(Kits.FollowCamera2D.FollowCamera2D camera)
    {
        var half = camera.HalfView();
        var at = camera.Transform.Position;
        return (at.X - half.X, at.X + half.X, at.Y - half.Y, at.Y + half.Y);
    }

    [Fact]
    public void The_view_stays_inside_the_room_while_the_target_walks_to_its_edge_and_then_travels_to_the_next_room()
    {
        var (camera, walker) = Scene(0.1f);
        var rooms = Rooms(camera);
        // The camera starts at x 0, where half its view lies left of room A, so it is put on its
        // target before the frame-by-frame edge check begins.
        camera.CenterOnTargets();
        for (int i = 0; i < 120; i++)
        {
            // The walker goes from x 1 to 1 + 119 * 0.24 = 29.56, close to the shared edge but
            // still in room A, so the room index must stay 0.
            walker.Position = new Vector3(1f + i * 0.24f, 2f, 0f);
            Frames();
            var (left, right, bottom, _) = View(camera);
            Assert.True(left >= -1e-3f && right <= 30f + 1e-3f && bottom >= -1e-3f, $"frame {i}: {left}..{right}");
        }
        Assert.Equal(0, rooms.CurrentRoom);
        walker.Position = new Vector3(33f, 2f, 0f);
        Frames();
        Assert.Equal(1, rooms.CurrentRoom);
        Assert.True(rooms.IsTravelling);
        // The transition lasts 0.5 s, or 25 frames, so 30 more frames see it finished and the view
        // wholly inside room B.
        Frames(30);
        var view = View(camera);
        Assert.False(rooms.IsTravelling);
        Assert.True(view.Left >= 30f - 1e-3f && view.Right <= 60f + 1e-3f, $"{view.Left}..{view.Right}");
    }

    [Fact]
    public void A_disabled_rooms_extension_lets_the_camera_follow_freely()
    {
        var (camera, walker) = Scene();
        Rooms(camera).Enabled = false;
        // At x 29 an active room A would hold the view back from its right edge at 30, so reaching
        // 29 exactly shows that the disabled rooms have no effect.
        walker.Position = new Vector3(29f, 2f, 0f);
        Frames(2);
        Assert.Equal(29f, camera.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(true, false, 10f)]
    [InlineData(false, false, -20f)]
    [InlineData(true, true, 10f)]
    public void Numeric_boundaries_hold_only_the_edges_that_are_switched_on(bool useLeft, bool useTop, float leftEdge)
    {
        var (camera, walker) = Scene();
        var bounds = camera.GameObject.AddComponent<CameraNumericBoundaries>();
        bounds.useLeftBoundary = useLeft;
        bounds.leftBoundary = 10f;
        bounds.useTopBoundary = useTop;
        bounds.topBoundary = 5f;
        // The walker stands beyond both boundaries, left of 10 and above 5, so a switched-on edge
        // has to hold the view back. Without the top boundary the view is centred near y 20 and
        // its top lies above that.
        walker.Position = new Vector3(-20f, 20f, 0f);
        Frames(2);
        var view = View(camera);
        Assert.Equal(leftEdge, useLeft ? view.Left : camera.Transform.Position.X, 3);
        Assert.Equal(useTop ? 5f : view.Top, view.Top, 3);
        Assert.Equal(useTop, view.Top < 20f);
    }

    [Fact]
    public void The_camera_follows_the_influence_weighted_centre_and_a_removed_target_fades_out()
    {
        var (camera, walker) = Scene();
        var other = new GameObject("Other").Transform;
        other.Position = new Vector3(15f, 2f, 0f);
        camera.AddTarget(other, 1f, 0f);
        Frames(2);
        // Two targets of equal influence at x 5 and 15 give a centre of 10.
        Assert.Equal(10f, camera.Transform.Position.X, 3);
        Assert.Equal(2f, camera.Transform.Position.Y, 3);
        camera.RemoveTarget(other, 1f);
        // Half of the one-second fade has passed, so the removed target still pulls the camera
        // somewhere between 10 and 5. The range leaves the shape of the fade open.
        Frames(25);
        Assert.InRange(camera.Transform.Position.X, 5.5f, 9.5f);
        // 55 frames are 1.1 s, past the end of the fade, so the walker alone decides the position
        // and the other target has left the list.
        Frames(30);
        Assert.Equal(5f, camera.Transform.Position.X, 3);
        Assert.Single(camera.targets);
    }

    [Fact]
    public void A_tween_moves_the_camera_then_calls_back_and_following_resumes()
    {
        var (camera, walker) = Scene();
        Frames();
        bool done = false;
        // The goal keeps z at -12, the camera's own depth. One second is 50 frames, so after 25
        // the camera must be strictly between x 5 and -10, and after 51 the callback must have
        // run.
        camera.TweenTo(new Vector3(-10f, 4f, -12f), 1f, () => done = true);
        Frames(25);
        Assert.InRange(camera.Transform.Position.X, -9f, 4f);
        Frames(26);
        Assert.True(done);
        Frames(2);
        Assert.Equal(walker.Position.X, camera.Transform.Position.X, 3);
    }
}
