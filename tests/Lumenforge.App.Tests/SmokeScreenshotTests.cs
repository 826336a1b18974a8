/*
 * Compares a screenshot's pixels with the places computed from the same scene built again inside
 * the test process. The constructor reads the PNG, sets the screen to its size, builds the scene
 * and lays out the canvases, so that camera projections and interface corners come out in the
 * picture's own pixels. World points go through AssertHue or Sample, while interface rectangles go
 * from ScreenRect to the pixel counts of Matching and MatchingAround. Screen points count y up
 * from the bottom and image rows count down from the top, so each pixel read flips y.
 */
using System.Numerics;
using Engine;
using Lumenforge.App.Scenes;

namespace Lumenforge.App.Tests;

/// <summary>Checks the window's screenshot of the test scene: each thing is drawn where the cameras' maths or the interface layout puts it.</summary>
public sealed class SmokeScreenshotTests : IDisposable
{
    /// <summary>
    /// Null only when the variable is unset; SmokeFact then skips the tests here, so none reads it.
    /// </summary>
    readonly PngImage image;

    public SmokeScreenshotTests()
    {
        GameLoop.Reset();
        var path = Environment.GetEnvironmentVariable(SmokeFactAttribute.Variable);
        image = path is null ? null! : PngImage.Read(path);
        if (path is not null)
        {
            // Projection and layout depend on the screen's size, so it is set to the picture's
            // before anything is built or laid out. With another size the computed points would
            // miss the drawn things.
            Screen.SetSize(image.Width, image.Height);
            TestScene.Build();
            Canvas.ForceUpdateCanvases();
        }
    }

    public void Dispose() => GameLoop.Reset();

    [SmokeFact]
    public void Each_primitive_line_and_sprite_shows_its_colour_where_the_main_camera_puts_it()
    {
        var main = Camera.Main!;
        // The point sampled is the object's position projected to the screen, so nothing else may
        // stand between it and the camera.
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

        // Three units along x leaves the marker but stays in the map camera's view, so the bare
        // background shows there.
        var (r, g, b) = Sample(map.WorldToScreenPoint(marker + new Vector3(3f, 0f, 0f)));
        AssertClose(TestScene.MapBackground, r, g, b, "the map's background");
        var onMain = Sample(main.WorldToScreenPoint(marker));
        // The marker is magenta, so strong red and blue with little green at its place in the main
        // view would mean that camera drew it too.
        Assert.False(onMain.G < 0.3f && onMain.R > 0.6f && onMain.B > 0.6f, "the main camera drew the map layer");
    }

    [SmokeFact]
    public void The_sky_is_the_main_cameras_background()
    {
        // 40 pixels in from the left and 40 down from the top; y counts upwards here, hence the
        // subtraction.
        var (r, g, b) = Sample(new Vector3(40f, image.Height - 40f, 0f));
        AssertClose(TestScene.Sky, r, g, b, "the sky");
    }

    [SmokeFact]
    public void The_title_text_is_drawn_inside_its_rectangle_and_centred_there()
    {
        var title = ScreenRect("Title");
        var (count, centre) = Matching(title, TestInterface.TitleColor);

        // Letters cover only part of their rectangle, so 4 % of its area is enough: a 400 x 50
        // rectangle needs more than 800 matching pixels.
        Assert.True(count > title.width * title.height * 0.04f, $"only {count} pixels of the title's colour in its rectangle {title}");
        Assert.InRange(centre.X, title.center.X - title.width * 0.05f, title.center.X + title.width * 0.05f);
        Assert.InRange(centre.Y, title.center.Y - title.height * 0.2f, title.center.Y + title.height * 0.2f);
        // A match in the band outside would mean the text spills over its rectangle.
        Assert.Equal(0, MatchingAround(title, 24f, TestInterface.TitleColor));
    }

    [SmokeFact]
    public void The_button_shows_its_colour_across_its_rectangle_and_its_label_inside_it()
    {
        var button = ScreenRect("Button");
        // Both ends are sampled, away from the label in the middle, so a button drawn too narrow
        // or shifted sideways fails.
        foreach (var x in new[] { button.xMin + 12f, button.xMax - 12f })
        {
            var (r, g, b) = Sample(new Vector3(x, button.center.Y, 0f));
            AssertClose(TestInterface.ButtonColor, r, g, b, $"the button at x {x:F0}");
        }
        Assert.Equal(0, MatchingAround(button, 20f, TestInterface.ButtonColor));

        var label = ScreenRect("Label");
        var (count, centre) = Matching(label, TestInterface.LabelColor);
        Assert.True(count > label.width * label.height * 0.04f, $"only {count} pixels of the label's colour in its rectangle {label}");
        Assert.InRange(centre.X, label.center.X - label.width * 0.1f, label.center.X + label.width * 0.1f);
        // The band lies around the button, not the label's own rectangle: the label's colour must
        // not leave the button.
        Assert.Equal(0, MatchingAround(button, 20f, TestInterface.LabelColor));
    }

    [SmokeFact]
    public void The_world_space_sign_shows_where_the_main_camera_sees_it()
    {
        var main = Camera.Main!;
        // Its left and right ends, clear of the text in its middle.
        AssertHue(main, TestInterface.SignPosition + new Vector3(-0.85f, 0f, 0f), TestInterface.SignColor, "the sign's left end");
        AssertHue(main, TestInterface.SignPosition + new Vector3(0.85f, 0f, 0f), TestInterface.SignColor, "the sign's right end");
        // 0.7 above the sign's centre is past its upper edge, so sky there shows that the sign is
        // no taller than it should be.
        var (r, g, b) = Sample(main.WorldToScreenPoint(TestInterface.SignPosition + new Vector3(0f, 0.7f, 0f)));
        AssertClose(TestScene.Sky, r, g, b, "the sky above the sign");
    }

    // The screen rectangle (origin bottom-left) of an interface object, from its laid-out corners.
    static Rect ScreenRect(string name)
    {
        // Corners 0 and 2 are opposite each other, the lower left and the upper right, and so give
        // the minimum and maximum.
        var corners = GameObject.Find(name)!.GetComponent<RectTransform>()!.GetWorldCorners();
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    // How many pixels inside the rectangle have the colour, and their centre (origin bottom-left).
    (int Count, Vector2 Centre) Matching(Rect rect, Color color)
    {
        int count = 0;
        var sum = Vector2.Zero;
        // The bounds are cut to whole pixels and the upper ones are left out. Nothing is clamped,
        // so the rectangle has to lie inside the picture.
        for (int y = (int)rect.yMin; y < (int)rect.yMax; y++)
        {
            for (int x = (int)rect.xMin; x < (int)rect.xMax; x++)
            {
                if (IsColor(x, y, color))
                {
                    count++;
                    // Half a pixel is added to count from pixel centres: a single match at x 10
                    // gives a centre of 10.5.
                    sum += new Vector2(x + 0.5f, y + 0.5f);
                }
            }
        }
        // Without a match the centre is NaN, so callers assert the count before they look at the
        // centre.
        return (count, count > 0 ? sum / count : new Vector2(float.NaN));
    }

    // How many pixels of a band of that width around the rectangle (and outside it) have the colour.
    int MatchingAround(Rect rect, float band, Color color)
    {
        int count = 0;
        for (int y = (int)(rect.yMin - band); y < (int)(rect.yMax + band); y++)
        {
            for (int x = (int)(rect.xMin - band); x < (int)(rect.xMax + band); x++)
            {
                // One pixel beyond each edge still counts as inside, so a blended or rounded edge
                // is no spill: with xMin 100, x 99 is skipped and x 98 is tested.
                bool inside = x >= rect.xMin - 1f && x < rect.xMax + 1f && y >= rect.yMin - 1f && y < rect.yMax + 1f;
                // The band may reach past the picture's border; those positions are skipped before
                // the pixel is read.
                if (!inside && x >= 0 && y >= 0 && x < image.Width && y < image.Height && IsColor(x, y, color))
                {
                    count++;
                }
            }
        }
        return count;
    }

    bool IsColor(int x, int y, Color color)
    {
        // Flips y to an image row: in a picture 720 high, y 0 reads row 719.
        var (r, g, b) = image[x, image.Height - 1 - y];
        return Math.Abs(r - color.r) < 0.1f && Math.Abs(g - color.g) < 0.1f && Math.Abs(b - color.b) < 0.1f;
    }

    void AssertHue(string name, Camera camera, Color expected) =>
        AssertHue(camera, GameObject.Find(name)!.Transform.Position, expected, name);

    // Lighting scales a colour; its hue, the colour over its brightest channel, stays.
    void AssertHue(Camera camera, Vector3 world, Color expected, string what)
    {
        // A red of (0.9, 0.1, 0.1) lit at half strength is (0.45, 0.05, 0.05); divided by their
        // brightest channels both become about (1, 0.11, 0.11), so the distance is near 0.
        var screen = camera.WorldToScreenPoint(world);
        var (r, g, b) = Sample(screen);
        float top = Math.Max(r, Math.Max(g, b));
        float expectedTop = Math.Max(expected.r, Math.Max(expected.g, expected.b));
        // The floor avoids dividing by zero on a black pixel. The expected colour has no such
        // floor, so it must not be black.
        var hue = new Vector3(r, g, b) / Math.Max(top, 1e-3f);
        var expectedHue = new Vector3(expected.r, expected.g, expected.b) / expectedTop;
        // A nearly black pixel has no dependable hue, so it fails on brightness alone.
        Assert.True(top > 0.15f && Vector3.Distance(hue, expectedHue) < 0.3f,
            $"{what} at pixel ({screen.X:F0}, {image.Height - screen.Y:F0}) from the top-left is ({r:F2}, {g:F2}, {b:F2}), not like {expected}");
    }

    /// <summary>
    /// Compares the channels themselves, not the hue, so it suits colours that lighting doesn't
    /// change; 0.04 is about 10 steps of 255.
    /// </summary>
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
                // Clamping repeats border pixels, so n always ends at 25. A point off the screen
                // reads the nearest border pixels instead of failing.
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
