/*
 * Carries a source's voices through each frame. AudioSystem calls Tick in the render phase with
 * unscaled time, and Tick puts the clip's voice, then the one-shots, through Advance. Advance has
 * Mix write the current settings into the voice, waits out a pause or delay before the start, then
 * lets the output play it. The play methods also call Mix, so a voice has its gain and pan before
 * the output starts it.
 */
using System.Numerics;

namespace Engine;

public sealed partial class AudioSource
{
    /// <summary>One frame: mixes and plays the source's voices, drops those that ended.</summary>
    internal void Tick(float deltaTime, AudioListener? listener, IAudioOutput output)
    {
        if (voice is not null)
        {
            if (!Advance(voice, deltaTime, listener, output))
            {
                voice = null;
            }
        }
        // Runs backwards so that RemoveAt does not shift a shot still to be visited.
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!Advance(oneShots[i], deltaTime, listener, output))
            {
                oneShots.RemoveAt(i);
            }
        }
        if (destroyWhenDone && voice is null && oneShots.Count == 0)
        {
            destroyWhenDone = false;
            Destroy(GameObject);
        }
    }

    // False once the voice has ended.
    bool Advance(AudioVoice played, float deltaTime, AudioListener? listener, IAudioOutput output)
    {
        Mix(played, listener);
        if (!played.Started)
        {
            if (played.Paused)
            {
                return true;
            }
            // Reached only while unpaused, so a pause also holds the countdown.
            played.Delay -= deltaTime;
            if (played.Delay > 0f)
            {
                return true;
            }
            AudioSystem.Begin(played);
        }
        output.Update(played, deltaTime);
        if (!played.Ended)
        {
            return true;
        }
        AudioSystem.End(played);
        return false;
    }

    void Mix(AudioVoice played, AudioListener? listener)
    {
        var group = outputAudioMixerGroup;
        float gain = mute ? 0f : Math.Max(0f, volume) * played.VolumeScale * AudioListener.Volume * (group?.Gain() ?? 1f);
        float blend = Math.Clamp(spatialBlend, 0f, 1f);
        float pan = Math.Clamp(panStereo, -1f, 1f);
        var position = Transform.Position;
        if (blend > 0f && listener is not null)
        {
            var ears = listener.Transform;
            float distance = Vector3.Distance(position, ears.Position);
            // Blend fades the distance effect in: attenuation 0.25 at blend 0.5 scales gain by
            // 0.625.
            gain *= 1f + (Attenuation(distance) - 1f) * blend;
            var local = ears.InverseTransformPoint(position);
            // A source at the listener's own position has no direction; normalizing a zero vector
            // would give NaN.
            float side = local.LengthSquared() > 1e-8f ? Vector3.Normalize(local).X : 0f;
            pan += (side - pan) * blend;
        }
        played.Gain = gain;
        played.Pitch = pitch * (group?.Pitch() ?? 1f);
        played.Pan = pan;
        played.SpatialBlend = blend;
        played.Spatialize = spatialize;
        played.Position = position;
        // One-shots ignore the loop setting, so they can end and be dropped.
        played.Loop = !played.OneShot && loop;
        played.Paused = paused || (AudioListener.Pause && !ignoreListenerPause);
    }

    float Attenuation(float distance)
    {
        float near = Math.Max(1e-4f, minDistance);
        float far = Math.Max(near, maxDistance);
        distance = Math.Clamp(distance, 0f, far);
        // With near 1 and far 5, distance 3 gives 0.5 linear and 0.333 logarithmic; past far,
        // logarithmic stays at near / far.
        return rolloffMode == AudioRolloffMode.Linear
            ? 1f - Math.Clamp((distance - near) / Math.Max(1e-4f, far - near), 0f, 1f)
            : near / Math.Max(near, distance);
    }
}
