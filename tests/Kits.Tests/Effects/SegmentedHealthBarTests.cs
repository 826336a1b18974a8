/*
 * Checks how a SegmentedHealthBar spreads its value over its segments, rebuilds them when their
 * number changes and resets its transform under a new parent. Bar creates the component below a
 * canvas, and the first Frames call builds the segments, so tests that look at segments step a
 * frame first.
 */
using System.Numerics;
using Engine;
using Kits.Effects;

namespace Kits.Tests.Effects;

public class SegmentedHealthBarTests : EffectsTest
{
    static SegmentedHealthBar Bar(int segments)
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        var bar = new GameObject("blueBar", typeof(RectTransform));
        bar.Transform.SetParent(canvas.Transform, false);
        bar.GetComponent<RectTransform>()!.SizeDelta = new Vector2(200f, 20f);
        var health = bar.AddComponent<SegmentedHealthBar>();
        health.Segments = segments;
        return health;
    }

    /// <summary>
    /// The value is clamped to 0 to 1 and multiplied by the four segments. For 0.6 that is 2.4: two
    /// full, one at 0.4 and one empty; -2 counts as 0 and 7 as 1.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { 1f, 1f, 1f, 1f })]
    [InlineData(0.6f, new[] { 1f, 1f, 0.4f, 0f })]
    [InlineData(0f, new[] { 0f, 0f, 0f, 0f })]
    [InlineData(-2f, new[] { 0f, 0f, 0f, 0f })]
    [InlineData(7f, new[] { 1f, 1f, 1f, 1f })]
    public void The_value_lights_whole_segments_and_part_of_the_edge_one(float value, float[] fills)
    {
        var bar = Bar(4);
        Frames();

        bar.Value = value;

        var images = bar.GetComponentsInChildren<Image>().Where(i => i.Type == ImageType.Filled).Select(i => i.FillAmount);
        // Rounded because 0.6 times 4 is not exact in floats.
        Assert.Equal(fills, images.Select(f => MathF.Round(f, 4)));
    }

    [Fact]
    public void Changing_the_segment_count_rebuilds_the_segments_across_the_bar()
    {
        var bar = Bar(4);
        Frames();

        bar.Segments = 10;
        // The new count takes effect on the next frame.
        Frames();

        // A destroyed object converts to false, so the filter leaves out old segments the
        // transform may still list.
        var segments = Enumerable.Range(0, bar.Transform.ChildCount).Select(i => bar.Transform.GetChild(i).GameObject).Where(g => g).ToArray();
        Assert.Equal(10, segments.Length);
        Assert.Equal(0.9f, segments[9].GetComponent<RectTransform>()!.AnchorMin.X, 4f);
    }

    [Fact]
    public void Moving_the_bar_under_a_new_parent_clears_its_rotation_and_scale()
    {
        var bar = Bar(4);
        bar.Transform.LocalScale = new Vector3(3f);
        bar.Transform.LocalRotation = Rotations.Euler(0f, 0f, 40f);
        var bossUi = new GameObject("BossUI", typeof(RectTransform));
        bossUi.Transform.LocalScale = new Vector3(2f);

        // The bar's own scale of 3 and turn of 40 degrees must be dropped. Only local values are
        // reset, so the new parent's scale of 2 still applies.
        bar.SetParent(bossUi.Transform);

        Assert.Same(bossUi.Transform, bar.Transform.Parent);
        Assert.Equal(Vector3.One, bar.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, bar.Transform.LocalRotation);
    }
}
