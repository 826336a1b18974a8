namespace Engine;

/// <summary>A video asset: a length and frame rate, and its pictures (decoded frames or frame images by path), or nothing for a stand-in that only keeps time.</summary>
public sealed class VideoClip : Asset
{
    /// <summary>Seconds; 0 takes the length from the frames and the frame rate.</summary>
    public float length;

    public float frameRate = 30f;
    public int width;
    public int height;

    /// <summary>Content paths of the frame images in order; empty for a stand-in that only keeps time.</summary>
    public List<string> frames = [];

    List<VideoFrame> pictures = [];

    public VideoClip()
    {
    }

    /// <summary>A stand-in clip of a given length with no pictures, for headless runs and tests.</summary>
    public VideoClip(string name, float length, float frameRate = 30f)
    {
        Name = name ?? "";
        this.length = float.IsFinite(length) ? Math.Max(0f, length) : 0f;
        this.frameRate = frameRate;
    }

    /// <summary>A clip of decoded pictures shown at <paramref name="frameRate"/>.</summary>
    public VideoClip(string name, IReadOnlyList<VideoFrame> pictures, float frameRate)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        if (pictures.Count == 0)
        {
            throw new ArgumentException($"The video clip '{name}' has no frames.", nameof(pictures));
        }
        Name = name ?? "";
        this.frameRate = frameRate;
        this.pictures = [.. pictures];
        width = pictures[0].Width;
        height = pictures[0].Height;
    }

    public double Length => length > 0f ? length : PictureCount / (double)FrameRate;

    public long FrameCount => PictureCount > 0 ? PictureCount : (long)Math.Ceiling(Length * FrameRate);

    /// <summary>True when the clip has pictures to show, decoded or by path.</summary>
    public bool HasFrames => PictureCount > 0;

    /// <summary>The decoded pictures, in order; empty for a clip of frame images by path or a stand-in.</summary>
    public IReadOnlyList<VideoFrame> Pictures => pictures;

    int PictureCount => pictures.Count > 0 ? pictures.Count : frames.Count;

    float FrameRate => frameRate > 0f && float.IsFinite(frameRate) ? frameRate : 30f;

    /// <summary>The frame shown at a time (clamped to the clip).</summary>
    public long FrameAt(double time) => FrameCount == 0 ? 0 : Math.Clamp((long)Math.Floor(time * FrameRate + 1e-6), 0, FrameCount - 1);

    public override string ToString() => Name;
}
