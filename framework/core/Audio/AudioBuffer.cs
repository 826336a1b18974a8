using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>One pooled audio source of the audio manager, with its fade level and the channel whose volume scales it.</summary>
public sealed class AudioBuffer
{
    // Fade levels this close to their goal are inaudible; they settle on it, so a fade-out always ends and clears.
    const float SETTLED = 1e-4f;

    public readonly AudioSource audio;
    public readonly int indexVolume;
    public float clipVolume = 1f;
    public float smoothTime = 1f;
    public float opacityValue = 1f;
    public float opacityTarget = 1f;
    public float opacityVelocity;

    public AudioBuffer(AudioSource audio, int indexVolume)
    {
        ArgumentNullException.ThrowIfNull(audio);
        this.audio = audio;
        this.indexVolume = indexVolume;
    }

    public void Play(AudioClip? clip, float fadeDuration, float volume, AudioMixerGroup? mixer)
    {
        clipVolume = volume;
        smoothTime = fadeDuration;
        audio.clip = clip;
        audio.outputAudioMixerGroup = mixer;
        audio.Play();
        opacityValue = fadeDuration > AudioManager.ZERO ? 0f : 1f;
        opacityTarget = 1f;
        opacityVelocity = 0f;
        // The first frame already plays at the faded level, even when the manager stepped before this call.
        ApplyVolume();
    }

    public void Stop(float fadeDuration)
    {
        smoothTime = fadeDuration;
        opacityTarget = 0f;
        opacityVelocity = 0f;
        if (fadeDuration <= AudioManager.ZERO)
        {
            Clear();
        }
    }

    /// <summary>One frame of the fade; only a source that has a clip and plays is updated.</summary>
    public void Update(float deltaTime)
    {
        if (audio.clip is null || !audio.IsPlaying)
        {
            return;
        }
        opacityValue = Mathf.SmoothDamp(opacityValue, opacityTarget, ref opacityVelocity, smoothTime, float.PositiveInfinity, deltaTime);
        if (MathF.Abs(opacityValue - opacityTarget) < SETTLED)
        {
            opacityValue = opacityTarget;
            opacityVelocity = 0f;
        }
        ApplyVolume();
        if (Mathf.Approximately(opacityTarget + opacityValue, 0f))
        {
            Clear();
        }
    }

    public AudioClip? GetAudioClip() => audio.clip;

    public void SetPosition(Vector3 position) => audio.Transform.Position = position;

    public void SetPitch(float pitch) => audio.pitch = pitch;

    public void SetSpatialBlend(float spatialBlend)
    {
        audio.spatialize = !Mathf.Approximately(spatialBlend, 0f);
        audio.spatialBlend = spatialBlend;
    }

    void ApplyVolume() =>
        audio.volume = opacityValue * clipVolume * AudioManager.GLOBAL_VOLUMES[indexVolume] * AudioManager.GLOBAL_VOLUMES[AudioManager.INDEX_VOLUME_MASTR];

    void Clear()
    {
        audio.Stop();
        audio.clip = null;
    }
}
