/*
 * Resolves the mixer group from the chosen routing, hands it to the audio manager with the clip,
 * fade and volume, and finishes without waiting for the music.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Plays a clip as looping music through the audio manager.</summary>
public sealed class ActionPlayMusic : IAction
{
    public enum AudioMixerType
    {
        None = 0,
        Custom = 1,
        DefaultMusicMixer = 2,
    }

    public AudioClip? audioClip;
    public AudioMixerType audioMixer = AudioMixerType.DefaultMusicMixer;
    public AudioMixerGroup? mixerGroup;
    public float fadeIn = 1f;
    public float volume = 1f;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        // Pick works on the enum's number: 1 gives mixerGroup, 2 the settings' music group, 0
        // null.
        var group = AudioGroups.Pick((int)audioMixer, mixerGroup, general => general.musicAudioMixer);
        AudioManager.Instance?.PlayMusic(audioClip, fadeIn, volume, group);
        return true;
    }
}
