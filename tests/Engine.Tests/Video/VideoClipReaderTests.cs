/*
 * Checks how a video clip written as JSON text becomes pixel data, how faulty text is reported,
 * and how a clip loads from a content bundle. TwoFrames serves both as direct reader input and as
 * the bundle entry. The bundle test writes its file into a temporary folder before opening it, and
 * Dispose cleans up after each test case.
 */
namespace Engine.Tests.Video;

public sealed class VideoClipReaderTests : IDisposable
{
    /// <summary>
    /// Each character of a row is one pixel looked up in the palette. A six-digit colour is opaque,
    /// while the eight-digit one ends in its alpha: 80 in hex is 128.
    /// </summary>
    const string TwoFrames = """
        {"frameRate": 4, "width": 3, "height": 2,
         "palette": {".": "#000000", "r": "#ff0000", "g": "#00ff0080"},
         "frames": [["r..", "..g"], ["...", "rrr"]]}
        """;

    readonly TempFolder folder = new();

    public void Dispose()
    {
        // This class does not derive from EngineTest, so it resets the game loop itself.
        GameLoop.Reset();
        folder.Dispose();
    }

    [Fact]
    public void A_clip_written_as_text_decodes_its_frames_pixel_by_pixel()
    {
        var clip = VideoClipReader.Read("showtime_parte1", TwoFrames);

        Assert.Equal(2, clip.FrameCount);
        // Two frames at 4 per second last 0.5 seconds.
        Assert.Equal(0.5, clip.Length, 6);
        Assert.Equal((3, 2), (clip.width, clip.height));
        var first = clip.Pictures[0].Pixels;
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, first[..4]);
        // Pixels are four RGBA bytes, stored row by row from the first row of text. The "g" at row
        // 1, column 2 is pixel 1 * 3 + 2 = 5, so it starts at byte 20; the red at row 1, column 0
        // of the next picture starts at byte 12.
        Assert.Equal(new byte[] { 0, 255, 0, 128 }, first[20..24]);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, clip.Pictures[1].Pixels[12..16]);
    }

    /// <summary>
    /// Each case breaks one rule and expects a fragment of the message for it. Frames and rows are
    /// counted from 0, so "frame 1 row 0" is the first row of the second frame.
    /// </summary>
    [Theory]
    [InlineData("not json", "is not JSON")]
    [InlineData("""{"frameRate": 0, "width": 1, "height": 1, "palette": {}, "frames": []}""", "positive frame rate")]
    [InlineData("""{"frameRate": 4, "width": 2, "height": 1, "palette": {".": "#000000"}, "frames": []}""", "non-empty \"frames\"")]
    [InlineData("""{"frameRate": 4, "width": 2, "height": 1, "palette": {".": "red"}, "frames": [[".."]]}""", "bad palette entry")]
    [InlineData("""{"frameRate": 4, "width": 2, "height": 1, "palette": {".": "#000000"}, "frames": [["..."]]}""", "frame 0 row 0 must be 2")]
    [InlineData("""{"frameRate": 4, "width": 2, "height": 1, "palette": {".": "#000000"}, "frames": [[".."], [".x"]]}""", "frame 1 row 0 uses 'x'")]
    [InlineData("""{"frameRate": 4, "width": 2, "height": 2, "palette": {".": "#000000"}, "frames": [[".."]]}""", "list of 2 rows")]
    public void A_malformed_clip_fails_naming_the_clip_and_the_place(string text, string problem)
    {
        var error = Assert.Throws<FormatException>(() => VideoClipReader.Read("intro", text));

        Assert.Contains("'intro'", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void A_clip_in_the_videos_bundle_loads_as_a_video_clip()
    {
        var writer = new ContentBundleWriter("videos", "5");
        writer.AddText("showTime-repeat", BundleEntryKind.Clip, TwoFrames);
        // These bytes are not clip text, and the bundle is expected to answer such an entry with
        // null rather than let an exception out.
        writer.Add("broken", BundleEntryKind.Clip, [0, 1, 2]);
        writer.WriteTo(folder.File("videos.bundle"));
        var bundle = ContentBundle.Open(folder.File("videos.bundle"))!;

        var clip = bundle.LoadAsset<VideoClip>("showTime-repeat")!;

        Assert.Equal("showTime-repeat", clip.Name);
        Assert.Equal(2, clip.Pictures.Count);
        Assert.Null(bundle.LoadAsset<VideoClip>("broken"));
    }
}
