namespace Engine;

/// <summary>A video asset: a length and frame rate, and either its frame images or nothing (a generated stand-in).</summary>
public sealed class VideoClip : Asset
{
    /// <summary>Seconds; 0 takes the length from the frames and the frame rate.</summary>
    public float length;

    public float frameRate = 30f;
    public int width;
    public int height;

    /// <summary>Content paths of the frame images in order; empty for a stand-in that only keeps time.</summary>
    public List<string> frames = [];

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

    public double Length => length > 0f ? length : frames.Count / (double)FrameRate;

    public long FrameCount => frames.Count > 0 ? frames.Count : (long)Math.Ceiling(Length * FrameRate);

    public bool HasFrames => frames.Count > 0;

    float FrameRate => frameRate > 0f && float.IsFinite(frameRate) ? frameRate : 30f;

    /// <summary>The frame shown at a time (clamped to the clip).</summary>
    public long FrameAt(double time) => FrameCount == 0 ? 0 : Math.Clamp((long)Math.Floor(time * FrameRate + 1e-6), 0, FrameCount - 1);

    public override string ToString() => Name;
}
