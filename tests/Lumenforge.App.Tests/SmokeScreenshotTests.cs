using System.Numerics;
using Engine;
using Lumenforge.App.Scenes;

namespace Lumenforge.App.Tests;

/// <summary>Checks the window's screenshot of the test scene: each thing is drawn where the cameras' maths puts it.</summary>
public sealed class SmokeScreenshotTests : IDisposable
{
    readonly PngImage image;

    public SmokeScreenshotTests()
    {
        GameLoop.Reset();
        var path = Environment.GetEnvironmentVariable(SmokeFactAttribute.Variable);
        image = path is null ? null! : PngImage.Read(path);
        if (path is not null)
        {
            Screen.SetSize(image.Width, image.Height);
            TestScene.Build();
        }
    }

    public void Dispose() => GameLoop.Reset();

    [SmokeFact]
    public void Each_primitive_line_and_sprite_shows_its_colour_where_the_main_camera_puts_it()
    {
        var main = Camera.Main!;
        AssertHue("Red Cube", main, new(0.9f, 0.1f, 0.1f));
        AssertHue("Small Red Cube", main, new(0.9f, 0.1f, 0.1f));
        AssertHue("Green Sphere", main, new(0.1f, 0.85f, 0.1f));
        AssertHue("Blue Cylinder", main, new(0.1f, 0.2f, 0.95f));
        AssertHue("Yellow Capsule", main, new(0.95f, 0.85f, 0.1f));
        AssertHue("Orange Sprite", main, new(1f, 0.5f, 0f));
        AssertHue(main, new Vector3(0f, 0.1f, -2f), new(0f, 1f, 1f), "the cyan line");
    }

    [SmokeFact]
    public void The_map_camera_shows_only_the_map_layer_in_its_corner()
    {
        var main = Camera.Main!;
        var map = Camera.AllCameras.Single(c => c.Name == "Map Camera");
        var marker = GameObject.Find("Map Marker")!.Transform.Position;
        AssertHue(map, marker, new(1f, 0f, 1f), "the map marker");

        var (r, g, b) = Sample(map.WorldToScreenPoint(marker + new Vector3(3f, 0f, 0f)));
        AssertClose(TestScene.MapBackground, r, g, b, "the map's background");
        var onMain = Sample(main.WorldToScreenPoint(marker));
        Assert.False(onMain.G < 0.3f && onMain.R > 0.6f && onMain.B > 0.6f, "the main camera drew the map layer");
    }

    [SmokeFact]
    public void The_sky_is_the_main_cameras_background()
    {
        var (r, g, b) = Sample(new Vector3(40f, image.Height - 40f, 0f));
        AssertClose(TestScene.Sky, r, g, b, "the sky");
    }

    void AssertHue(string name, Camera camera, Color expected) =>
        AssertHue(camera, GameObject.Find(name)!.Transform.Position, expected, name);

    // Lighting scales a colour; its hue, the colour over its brightest channel, stays.
    void AssertHue(Camera camera, Vector3 world, Color expected, string what)
    {
        var screen = camera.WorldToScreenPoint(world);
        var (r, g, b) = Sample(screen);
        float top = Math.Max(r, Math.Max(g, b));
        float expectedTop = Math.Max(expected.r, Math.Max(expected.g, expected.b));
        var hue = new Vector3(r, g, b) / Math.Max(top, 1e-3f);
        var expectedHue = new Vector3(expected.r, expected.g, expected.b) / expectedTop;
        Assert.True(top > 0.15f && Vector3.Distance(hue, expectedHue) < 0.3f,
            $"{what} at pixel ({screen.X:F0}, {image.Height - screen.Y:F0}) from the top-left is ({r:F2}, {g:F2}, {b:F2}), not like {expected}");
    }

    static void AssertClose(Color expected, float r, float g, float b, string what) =>
        Assert.True(Math.Abs(r - expected.r) < 0.04f && Math.Abs(g - expected.g) < 0.04f && Math.Abs(b - expected.b) < 0.04f,
            $"{what} is ({r:F2}, {g:F2}, {b:F2}), not {expected}");

    // The mean of a 5 x 5 patch around a screen point (origin bottom-left).
    (float R, float G, float B) Sample(Vector3 screen)
    {
        int cx = (int)MathF.Round(screen.X), crow = image.Height - 1 - (int)MathF.Round(screen.Y);
        float r = 0f, g = 0f, b = 0f;
        int n = 0;
        for (int dy = -2; dy <= 2; dy++)
        {
            for (int dx = -2; dx <= 2; dx++)
            {
                int x = Math.Clamp(cx + dx, 0, image.Width - 1), row = Math.Clamp(crow + dy, 0, image.Height - 1);
                var pixel = image[x, row];
                r += pixel.R;
                g += pixel.G;
                b += pixel.B;
                n++;
            }
        }
        return (r / n, g / n, b / n);
    }
}
