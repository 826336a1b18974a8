using System.Numerics;

namespace Engine;

/// <summary>
/// One sound being played: a source's clip or a one-shot. The engine sets its clip, loop flag and, every frame, its
/// mixed gain, pitch, pan and pause; the output plays it and moves <see cref="Time"/> on, marking it ended when a
/// non-looping voice reaches the clip's end.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioClip clip, AudioSource? source, bool oneShot, float volumeScale)
    {
        Clip = clip;
        Source = source;
        OneShot = oneShot;
        VolumeScale = volumeScale;
    }

    public AudioClip Clip { get; }
    public AudioSource? Source { get; }
    public bool OneShot { get; }
    public bool Loop { get; internal set; }

    /// <summary>Final linear volume: source, groups, listener and distance combined; 0 when muted.</summary>
    public float Gain { get; internal set; } = 1f;

    public float Pitch { get; internal set; } = 1f;

    /// <summary>-1 full left to 1 full right.</summary>
    public float Pan { get; internal set; }

    public float SpatialBlend { get; internal set; }
    public bool Spatialize { get; internal set; }
    public Vector3 Position { get; internal set; }
    public bool Paused { get; internal set; }

    /// <summary>Seconds into the clip; the output advances it.</summary>
    public float Time { get; set; }

    /// <summary>Set by the engine when the time was moved by a caller; the output seeks and clears it.</summary>
    public bool SeekPending { get; set; }

    /// <summary>Set by the output when a voice that does not loop has played to the end.</summary>
    public bool Ended { get; set; }

    /// <summary>Free for the output's own handle (a device sound, a stream).</summary>
    public object? OutputState { get; set; }

    internal float VolumeScale { get; }
    internal float Delay { get; set; }
    internal bool Started { get; set; }
}
