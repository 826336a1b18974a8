/*
 * Checks how a Camera maps between world, viewport and screen, which camera counts as the main
 * one, and what its frustum lets through. The tests get cameras from MakeCamera, set the lens or
 * pose, then compare projected points through AssertNear. A screen point holds pixels in X and Y
 * and the distance in front of the camera in Z. The expected numbers rest on a screen of 1280 by
 * 720.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class CameraTests : EngineTest
{
    static Camera MakeCamera(bool orthographic = false, string tag = Tags.MainCamera)
    {
        // The tag goes on before the component, so the camera's object already carries it when the
        // camera is added.
        var camera = new GameObject("camera") { Tag = tag }.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        return camera;
    }

    [Fact]
    public void A_point_straight_ahead_lands_at_the_viewport_centre_at_its_distance()
    {
        var camera = MakeCamera();
        camera.Transform.Position = new Vector3(1f, 2f, 3f);
        var screen = camera.WorldToScreenPoint(new Vector3(1f, 2f, 13f));
        AssertNear(new Vector3(Screen.Width / 2f, Screen.Height / 2f, 10f), screen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Points_on_the_edge_of_the_view_land_on_the_screen_edge(bool orthographic)
    {
        var camera = MakeCamera(orthographic);
        camera.FieldOfView = 90f;
        camera.OrthographicSize = 4f;
        float depth = 8f;
        // At a 90 degree field of view the half height equals the depth, 8 * tan(45°) = 8; an
        // orthographic view ignores depth and uses its size, 4.
        float halfHeight = orthographic ? 4f : depth;
        var topRight = new Vector3(halfHeight * camera.Aspect, halfHeight, depth);

        var screen = camera.WorldToScreenPoint(topRight);

        // Right is +x and up is +y on screen: the world is left-handed.
        AssertNear(new Vector3(Screen.Width, Screen.Height, depth), screen);
    }

    [Theory]
    [InlineData(false, 100f, 600f)]
    [InlineData(true, 1000f, 20f)]
    [InlineData(false, 640f, 360f)]
    public void A_ray_through_a_screen_point_projects_back_onto_that_point(bool orthographic, float x, float y)
    {
        var camera = MakeCamera(orthographic);
        camera.Transform.Position = new Vector3(3f, 4f, -5f);
        camera.Transform.Rotation = Rotations.Euler(20f, -35f, 10f);

        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        var back = camera.WorldToScreenPoint(ray.GetPoint(25f));

        Assert.Equal(x, back.X, 2f);
        Assert.Equal(y, back.Y, 2f);
        // Going out and back through ScreenToWorldPoint must also keep the depth of 7, which the
        // ray check leaves out.
        AssertNear(new Vector3(x, y, 7f), camera.WorldToScreenPoint(camera.ScreenToWorldPoint(new Vector3(x, y, 7f))));
    }

    [Fact]
    public void The_viewport_rect_places_the_camera_in_part_of_the_screen()
    {
        var camera = MakeCamera();
        camera.Rect = new Rect(0.5f, 0.5f, 0.5f, 0.5f);
        Assert.Equal(new Rect(640f, 360f, 640f, 360f), camera.PixelRect);
        // The point is straight ahead, so it falls in the middle of the pixel rect: 640 + 320 =
        // 960 and 360 + 180 = 540.
        var centre = camera.WorldToScreenPoint(new Vector3(0f, 0f, 5f));
        AssertNear(new Vector3(960f, 540f, 5f), centre);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_camera_tagged_for_it()
    {
        // Created first, so creation order alone would pick it; it is also the one camera left in
        // AllCameras at the end.
        MakeCamera(tag: Tags.Untagged);
        var first = MakeCamera();
        var second = MakeCamera();
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);

        second.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        Assert.Single(Camera.AllCameras);
    }

    [Fact]
    public void The_frustum_keeps_boxes_in_view_and_drops_those_behind_or_past_the_far_plane()
    {
        var camera = MakeCamera();
        camera.FarClipPlane = 50f;
        var frustum = camera.Frustum;
        Assert.True(frustum.Intersects(new Bounds(new Vector3(0f, 0f, 10f), Vector3.One)));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0f, 0f, -10f), Vector3.One)));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0f, 0f, 60f), Vector3.One)));
        // The box is centred on the far plane and reaches to both sides of it, so part of it is
        // still in view.
        Assert.True(frustum.Intersects(new Bounds(new Vector3(0f, 0f, 50f), Vector3.One * 4f)));
    }

    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
