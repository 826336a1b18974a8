/*
 * Resolves the mixer group from the chosen routing and hands the clip to the audio manager,
 * finishing without waiting for the sound to end.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Plays a clip once as a plain (flat) sound through the audio manager.</summary>
public sealed class ActionPlaySound : IAction
{
    /// <summary>
    /// These numbers must match the cases in AudioGroups.Pick, which receives them as an int.
    /// </summary>
    public enum AudioMixerType
    {
        None = 0,
        Custom = 1,
        DefaultSoundMixer = 2,
    }

    public AudioClip? audioClip;
    public AudioMixerType audioMixer = AudioMixerType.DefaultSoundMixer;
    /// <summary>
    /// Used only when audioMixer is Custom.
    /// </summary>
    public AudioMixerGroup? mixerGroup;
    public float fadeIn;
    public float volume = 1f;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        var group = AudioGroups.Pick((int)audioMixer, mixerGroup, general => general.soundAudioMixer);
        AudioManager.Instance?.PlaySound2D(audioClip, fadeIn, volume, group);
        return true;
    }
}
