/*
 * Checks one screenshot of the effects scene, shared by the tests through the class fixture,
 * against the same scene built again in the test process. For each test the constructor reads the
 * picture, sets the screen to its size, builds the scene and lays out the canvases, after which
 * the camera's projections match the picture's pixels. Tests then project known scene points and
 * judge them by hue, by closeness to a video texel, or by counting pixels along a row or in a
 * square. Screen y counts up and image rows count down, so pixel reads flip y.
 */
using System.Numerics;
using Engine;
using Lumenforge.App.Scenes;

namespace Lumenforge.App.Tests;

/// <summary>Checks the window's screenshot of the effects scene where the camera and the interface layout put each effect.</summary>
public sealed class VisualsScreenshotTests : IClassFixture<VisualsScreenshot>, IDisposable
{
    readonly PngImage image;
    readonly Camera camera;

    public VisualsScreenshotTests(VisualsScreenshot screenshot)
    {
        GameLoop.Reset();
        // When a display was there but the program left no picture, the tests fail here rather
        // than skip.
        image = screenshot.ImagePath is { } path ? PngImage.Read(path) : throw new InvalidOperationException("The effects scene's screenshot was not taken.");
        // Must precede the build and the layout, since both cameras and canvases work from the
        // screen's size.
        Screen.SetSize(image.Width, image.Height);
        VisualsScene.Build(ContentFolder.Locate());
        Canvas.ForceUpdateCanvases();
        camera = Camera.Main!;
    }

    public void Dispose() => GameLoop.Reset();

    [VisualsFact]
    public void The_spark_burst_glows_at_its_emitter()
    {
        var centre = camera.WorldToScreenPoint(VisualsScene.SparksAt);
        var sky = VisualsScene.Sky;

        // Warm light added over the blue sky: white where many sparks overlap, orange around.
        int warm = 0;
        float brightest = 0f;
        for (int dy = -40; dy <= 40; dy++)
        {
            for (int dx = -40; dx <= 40; dx++)
            {
                // Reads a square of 81 x 81 pixels without clamping, so the emitter has to be seen
                // at least 40 pixels from the picture's borders.
                var pixel = image[(int)centre.X + dx, image.Height - 1 - (int)centre.Y + dy];
                // Warm means clearly redder than the sky and redder than the pixel's own blue.
                // White overlaps fail the second condition, so the brightest red is tracked apart
                // from the count.
                warm += pixel.R > sky.r + 0.3f && pixel.R > pixel.B + 0.2f ? 1 : 0;
                brightest = Math.Max(brightest, pixel.R);
            }
        }
        // 300 of the square's 6561 pixels is under 5 %, which leaves room for sparks that are
        // spread thinly.
        Assert.True(warm > 300, $"only {warm} warm pixels around the burst");
        Assert.True(brightest > 0.9f, $"the brightest spark is only {brightest:F2} red");
    }

    [VisualsFact]
    public void The_skinned_arm_is_drawn_bent_at_the_elbow()
    {
        var shoulder = VisualsScene.ShoulderAt;
        AssertHue(shoulder + new Vector3(0f, -0.5f, 0f), VisualsScene.ArmColor, "the upper arm");
        // The tube is 0.2 thick; the full-weight blend shape swells the upper arm's middle beyond that.
        var side = camera.Transform.Right;
        // The point lies outside the plain tube but within the swelling, so it shows the arm's
        // colour only if the blend shape was applied.
        AssertHue(shoulder + new Vector3(0f, -0.5f, 0f) - side * (0.2f + VisualsScene.BulgeDepth * 0.6f), VisualsScene.ArmColor, "the swollen upper arm");
        // The elbow is one unit below the shoulder; 0.6 along x from there is on the forearm only
        // when the bone's bend reached the mesh.
        AssertHue(shoulder + new Vector3(0.6f, -1f, 0f), VisualsScene.ArmColor, "the forearm along +x");
        // A straight arm would hang through this point, 0.6 below the elbow, so the arm's blue
        // must be missing here.
        var (r, g, b) = Sample(camera.WorldToScreenPoint(shoulder + new Vector3(0f, -1.6f, 0f)));
        Assert.False(b > r + 0.3f, $"an unbent forearm shows below the elbow: ({r:F2}, {g:F2}, {b:F2})");
    }

    [VisualsFact]
    public void The_raw_image_shows_the_videos_picture()
    {
        var clip = VisualsScene.LoadClip(ContentFolder.Locate());
        // Texels the same in every frame: the background and the top bar of the title's first letter.
        foreach (var (x, y) in new[] { (4.5f, 4.5f), (58.5f, 20.5f), (11.5f, 7f) })
        {
            // The cast picks the texel that holds the point: (4.5, 4.5) reads texel (4, 4). A y of
            // 7 lies on the border of rows 6 and 7, and row 7 gives the expected colour.
            var expected = Texel(clip, (int)x, (int)y);
            var (r, g, b) = Sample(ScreenPoint(clip, x, y));
            Assert.True(Math.Abs(r - expected.r) < 0.06f && Math.Abs(g - expected.g) < 0.06f && Math.Abs(b - expected.b) < 0.06f,
                $"the video's texel ({x}, {y}) shows ({r:F2}, {g:F2}, {b:F2}), not {expected}");
        }
    }

    [VisualsFact]
    public void The_corner_cameras_far_plane_shows_a_video_behind_the_scene()
    {
        var clip = VisualsScene.LoadClip(ContentFolder.Locate(), "showtime_parte2");
        var viewport = Camera.AllCameras.Single(c => c.Name == "Far Plane Camera").PixelRect;
        foreach (var (x, y) in new[] { (58.5f, 4.5f), (52.5f, 20.5f) })
        {
            var expected = Texel(clip, (int)x, (int)y);
            // Stretches the clip over the camera's pixel rectangle: texel x 0 falls on its left
            // edge and y 0 on its top edge, so y is taken off yMax.
            var screen = new Vector3(viewport.x + viewport.width * x / clip.width, viewport.yMax - viewport.height * y / clip.height, 0f);
            var (r, g, b) = Sample(screen);
            Assert.True(Math.Abs(r - expected.r) < 0.06f && Math.Abs(g - expected.g) < 0.06f && Math.Abs(b - expected.b) < 0.06f,
                $"the far plane's texel ({x}, {y}) shows ({r:F2}, {g:F2}, {b:F2}), not {expected}");
        }
        // The video belongs behind everything, so the cube must still cover it.
        AssertHue(Camera.AllCameras.Single(c => c.Name == "Far Plane Camera"), VisualsScene.CubeAt, new Color(0.9f, 0.2f, 0.15f), "the cube in front of it");
    }

    [VisualsFact]
    public void The_floating_cube_throws_its_shadow_on_the_floor()
    {
        var light = GameObject.Find("Sun")!.Transform.Forward;
        var cube = VisualsScene.CubeAt;
        // Follows the light from the cube down to the floor at y 0. With the cube at height 2 and
        // a light direction of y -0.5 the factor is 4, and 2 + 4 * -0.5 = 0. The light has to
        // point downwards for this to hold.
        var shadow = cube + light * (-cube.Y / light.Y);

        float shaded = Brightness(Sample(camera.WorldToScreenPoint(shadow)));
        // Two units along z leaves the shadow but stays on the same floor, so the two readings
        // differ by the shadow and the test needs no absolute brightness.
        float lit = Brightness(Sample(camera.WorldToScreenPoint(shadow + new Vector3(0f, 0f, -2f))));

        Assert.True(shaded < lit * 0.5f, $"the floor under the cube's shadow is {shaded:F2}, the lit floor beside it {lit:F2}");
    }

    [VisualsFact]
    public void The_highlighted_sphere_shows_its_outline_around_its_edge()
    {
        var centre = camera.WorldToScreenPoint(VisualsScene.OutlinedAt);
        // Turns 0.7 world units into pixels by projecting a second point, moved along the camera's
        // right so that the offset lies flat across the view.
        float radius = camera.WorldToScreenPoint(VisualsScene.OutlinedAt + camera.Transform.Right * 0.7f).X - centre.X;
        int row = image.Height - 1 - (int)centre.Y;
        int left = 0, right = 0;
        // Scans the centre row from inside the edge to well outside it: a radius of 50 pixels
        // covers offsets 40 to 70, on both sides at once.
        for (int dx = (int)(radius * 0.8f); dx <= (int)(radius * 1.4f); dx++)
        {
            left += IsHue(image[(int)centre.X - dx, row], VisualsScene.OutlineColor) ? 1 : 0;
            right += IsHue(image[(int)centre.X + dx, row], VisualsScene.OutlineColor) ? 1 : 0;
        }

        // Each side needs its own two pixels, so an outline shifted to one side fails.
        Assert.True(left >= 2 && right >= 2, $"{left} outline pixels left of the sphere and {right} right of it");
        AssertHue(VisualsScene.OutlinedAt, new Color(0.2f, 0.75f, 0.3f), "the sphere inside its outline");
    }

    // A texel of the clip's first frame as a colour.
    static Color Texel(VideoClip clip, int x, int y)
    {
        var pixels = clip.Pictures[0].Pixels;
        // Pixels lie row by row from the top, four bytes each, and the fourth is not used: in a
        // clip 64 wide, texel (3, 2) starts at byte (2 * 64 + 3) * 4 = 524.
        int at = (y * clip.width + x) * 4;
        return new Color(pixels[at] / 255f, pixels[at + 1] / 255f, pixels[at + 2] / 255f);
    }

    // Where a point of the video (texels from its top-left) lands on screen (origin bottom-left).
    static Vector3 ScreenPoint(VideoClip clip, float x, float y)
    {
        var corners = GameObject.Find("Video Screen")!.GetComponent<RectTransform>()!.GetWorldCorners();
        var size = corners[2] - corners[0];
        // x runs from the left edge of corner 0 and y down from the top edge of corner 2, so (0,
        // 0) lands on the upper left and (width, height) on the lower right.
        return new Vector3(corners[0].X + size.X * x / clip.width, corners[2].Y - size.Y * y / clip.height, 0f);
    }

    static float Brightness((float R, float G, float B) pixel) => (pixel.R + pixel.G + pixel.B) / 3f;

    void AssertHue(Vector3 world, Color expected, string what) => AssertHue(camera, world, expected, what);

    void AssertHue(Camera seenBy, Vector3 world, Color expected, string what)
    {
        var (r, g, b) = Sample(seenBy.WorldToScreenPoint(world));
        Assert.True(IsHue((r, g, b), expected), $"{what} is ({r:F2}, {g:F2}, {b:F2}), not like {expected}");
    }

    // Lighting scales a colour; its hue, the colour over its brightest channel, stays.
    static bool IsHue((float R, float G, float B) pixel, Color expected)
    {
        // The expected green (0.2, 0.75, 0.3) becomes about (0.27, 1, 0.4), and so does its
        // half-lit form (0.1, 0.375, 0.15). Pixels no brighter than 0.15 never match, and the 1e-3
        // floor only keeps black from dividing by zero.
        float top = Math.Max(pixel.R, Math.Max(pixel.G, pixel.B));
        var hue = new Vector3(pixel.R, pixel.G, pixel.B) / Math.Max(top, 1e-3f);
        var expectedHue = new Vector3(expected.r, expected.g, expected.b) / Math.Max(expected.r, Math.Max(expected.g, expected.b));
        return top > 0.15f && Vector3.Distance(hue, expectedHue) < 0.3f;
    }

    // The mean of a 3 x 3 patch around a screen point (origin bottom-left).
    (float R, float G, float B) Sample(Vector3 screen)
    {
        int cx = (int)MathF.Round(screen.X), crow = image.Height - 1 - (int)MathF.Round(screen.Y);
        float r = 0f, g = 0f, b = 0f;
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                // At the border the clamp reads edge pixels again, so there are always nine values
                // and the division by 9 holds.
                var pixel = image[Math.Clamp(cx + dx, 0, image.Width - 1), Math.Clamp(crow + dy, 0, image.Height - 1)];
                r += pixel.R;
                g += pixel.G;
                b += pixel.B;
            }
        }
        return (r / 9f, g / 9f, b / 9f);
    }
}
