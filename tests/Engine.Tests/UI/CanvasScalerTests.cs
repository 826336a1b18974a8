/*
 * Checks how a canvas scaler turns a screen size into a scale factor, and what that factor does to
 * a canvas and its children. The theory asks ScaleFor directly, so no canvas or frame is involved.
 * The other test sets the screen size and runs Frames() first, because it reads values that the
 * scaler has applied to the canvas.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class CanvasScalerTests : UITest
{
    /// <summary>
    /// Going from 800x600 to 1600x600 gives a width ratio of 2 and a height ratio of 1. Match 0
    /// takes the width, 1 the height, and 0.5 their geometric mean, sqrt(2). Expand takes the
    /// smaller ratio and Shrink the larger; a zero reference width falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(1920f, 1080f, 960f, 540f, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 0.5f)]
    [InlineData(800f, 600f, 1600f, 600f, ScreenMatchMode.MatchWidthOrHeight, 0f, 2f)]
    [InlineData(800f, 600f, 1600f, 600f, ScreenMatchMode.MatchWidthOrHeight, 1f, 1f)]
    [InlineData(800f, 600f, 1600f, 600f, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1.41421f)]
    [InlineData(800f, 600f, 1600f, 600f, ScreenMatchMode.Expand, 0f, 1f)]
    [InlineData(800f, 600f, 1600f, 600f, ScreenMatchMode.Shrink, 0f, 2f)]
    [InlineData(0f, 600f, 1600f, 600f, ScreenMatchMode.MatchWidthOrHeight, 0f, 1f)]
    public void Scale_with_screen_size_fits_the_reference_resolution(
        float referenceWidth, float referenceHeight, float screenWidth, float screenHeight, ScreenMatchMode mode, float match, float expected)
    {
        var scaler = new GameObject("Scaler").AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(referenceWidth, referenceHeight);
        scaler.ScreenMatchMode = mode;
        scaler.MatchWidthOrHeight = match;

        Assert.Equal(expected, scaler.ScaleFor(new Vector2(screenWidth, screenHeight)), 4);
    }

    [Fact]
    public void A_scaled_canvas_spans_the_screen_in_reference_units()
    {
        Screen.SetSize(960, 540);
        var canvas = CreateCanvas();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1920f, 1080f);
        scaler.MatchWidthOrHeight = 0.5f;
        var corner = CreateRect("TopRight", canvas, new Vector2(-50f, -50f), new Vector2(100f, 100f));
        corner.AnchorMin = corner.AnchorMax = Vector2.One;

        Frames();

        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        RectTransformTests.AssertNear(new Vector2(1920f, 1080f), canvas.RectTransform.Rect.size);
        // Opposite corners add up to twice the centre. That centre is (1870, 1030) in reference
        // units, or (935, 515) in pixels at scale 0.5.
        var center = corner.GetWorldCorners()[2] + corner.GetWorldCorners()[0];
        RectTransformTests.AssertNear(new Vector2(935f, 515f), new Vector2(center.X / 2f, center.Y / 2f));
    }
}
