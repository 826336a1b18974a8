/*
 * Resolves the mixer group, the world position and the pitch for the target, then hands them to
 * the audio manager with the clip, finishing without waiting for the sound to end.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Plays a clip once at a point in the world through the audio manager.</summary>
public sealed class ActionPlaySound3D : IAction
{
    /// <summary>
    /// AudioGroups.Pick receives these as plain numbers, so renumbering them would change the
    /// routing.
    /// </summary>
    public enum AudioMixerType
    {
        None = 0,
        Custom = 1,
        DefaultSoundMixer = 2,
    }

    public AudioClip? audioClip;
    public AudioMixerType audioMixer = AudioMixerType.DefaultSoundMixer;
    public AudioMixerGroup? mixerGroup;
    public float fadeIn;
    public float volume = 1f;
    public float spatialBlend = 0.85f;
    public NumberProperty pitch = new(1f);
    public TargetPosition position = new(TargetPosition.Target.Player);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        var group = AudioGroups.Pick((int)audioMixer, mixerGroup, general => general.soundAudioMixer);
        // The position is read once, when the action runs, and passed on as a world-space point.
        var point = (position ?? new(TargetPosition.Target.Player)).GetPosition(target, Space.World);
        float soundPitch = (pitch ?? new(1f)).GetValue(target);
        AudioManager.Instance?.PlaySound3D(audioClip, fadeIn, point, spatialBlend, soundPitch, volume, group);
        return true;
    }
}
