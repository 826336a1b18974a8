/*
 * Starts and stops clips on the four source pools. Each play call advances its pool's index and
 * hands the clip to that slot's buffer, while the stop calls search or sweep a whole pool and
 * leave the indices alone. A stop with a fade only sets the buffer's goal; the manager's per-frame
 * update then lowers the volume and clears the slot. The pools are empty until Awake fills them,
 * so a play call before that fails on the array index.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Core;

public sealed partial class AudioManager
{
    public void PlayMusic(AudioClip? audioClip, float fadeIn = 0f, float volume = 1f, AudioMixerGroup? mixer = null)
    {
        // The index moves before use: from 0 the first clip lands in slot 1, and after slot 9
        // comes slot 0. The slot is taken even if it still plays, so an eleventh clip replaces the
        // first, while music in other slots plays on.
        musicIndex = Next(musicIndex, musicSources.Length);
        musicSources[musicIndex].Play(audioClip, fadeIn, volume, mixer);
    }

    /// <summary>Stops every music slot playing this very clip object.</summary>
    public void StopMusic(AudioClip? audioClip, float fadeOut = 0f)
    {
        if (audioClip is null)
        {
            return;
        }
        foreach (var buffer in musicSources)
        {
            if (ReferenceEquals(buffer.GetAudioClip(), audioClip))
            {
                // The fade is a smoothing time for SmoothDamp, not an exact length; at or below
                // ZERO the slot is cleared at once.
                buffer.Stop(fadeOut);
            }
        }
    }

    public void StopAllMusic(float fadeOut = 0f) => StopAll(musicSources, fadeOut);

    public void PlaySound2D(AudioClip? audioClip, float fadeIn = 0f, float volume = 1f, AudioMixerGroup? mixer = null)
    {
        sound2DIndex = Next(sound2DIndex, sound2DSources.Length);
        sound2DSources[sound2DIndex].Play(audioClip, fadeIn, volume, mixer);
    }

    public void PlaySound3D(AudioClip? audioClip, float fadeIn, Vector3 position, float spatialBlend = 1f, float pitch = 1f, float volume = 1f, AudioMixerGroup? mixer = null)
    {
        sound3DIndex = Next(sound3DIndex, sound3DSources.Length);
        var buffer = sound3DSources[sound3DIndex];
        // Blend, pitch and position stay on the source from its previous sound, so all three are
        // set again before the clip starts.
        buffer.SetSpatialBlend(spatialBlend);
        buffer.SetPitch(pitch);
        buffer.SetPosition(position);
        buffer.Play(audioClip, fadeIn, volume, mixer);
    }

    /// <summary>Stops every plain-sound slot whose clip has the same name as this one.</summary>
    public void StopSound2D(AudioClip? audioClip, float fadeOut = 0f) => StopByName(sound2DSources, audioClip, fadeOut);

    public void StopSound3D(AudioClip? audioClip, float fadeOut = 0f) => StopByName(sound3DSources, audioClip, fadeOut);

    public void StopSound(AudioClip? audioClip, float fadeOut = 0f)
    {
        StopSound2D(audioClip, fadeOut);
        StopSound3D(audioClip, fadeOut);
    }

    public void StopAllSounds(float fadeOut = 0f)
    {
        StopAll(sound2DSources, fadeOut);
        StopAll(sound3DSources, fadeOut);
    }

    public void PlayVoice(AudioClip? audioClip, float fadeIn = 0f, float volume = 1f, AudioMixerGroup? mixer = null)
    {
        voiceIndex = Next(voiceIndex, voiceSources.Length);
        voiceSources[voiceIndex].Play(audioClip, fadeIn, volume, mixer);
    }

    public void StopVoice(AudioClip? audioClip, float fadeOut = 0f) => StopByName(voiceSources, audioClip, fadeOut);

    public void StopAllVoices(float fadeOut = 0f) => StopAll(voiceSources, fadeOut);

    public void StopAllAudios(float fadeOut = 0f)
    {
        StopAllMusic(fadeOut);
        StopAllSounds(fadeOut);
        StopAllVoices(fadeOut);
    }

    static void StopAll(AudioBuffer[] pool, float fadeOut)
    {
        foreach (var buffer in pool)
        {
            // Idle slots are included: a fade goal left on one has no effect, because the next
            // Play sets the goal back to 1.
            buffer.Stop(fadeOut);
        }
    }

    // Sounds and voices match by name, so two clip objects of one sound stop each other; no clip stops nothing.
    static void StopByName(AudioBuffer[] pool, AudioClip? audioClip, float fadeOut)
    {
        if (audioClip is null)
        {
            return;
        }
        foreach (var buffer in pool)
        {
            // An empty slot has no clip and is skipped, but a sound that ran to its end keeps its
            // clip and can still match.
            if (buffer.GetAudioClip() is { } playing && playing.Name == audioClip.Name)
            {
                buffer.Stop(fadeOut);
            }
        }
    }
}
