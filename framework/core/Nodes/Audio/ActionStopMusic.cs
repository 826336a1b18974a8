/*
 * Passes the fade time to one of two audio manager calls, chosen by the type, and finishes without
 * waiting for the fade.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Stops all music, or only music playing one clip.</summary>
public sealed class ActionStopMusic : IAction
{
    public enum MusicType
    {
        AllMusic = 0,
        AudioClip = 1,
    }

    public MusicType type = MusicType.AllMusic;
    /// <summary>
    /// Read only when type is AudioClip.
    /// </summary>
    public AudioClip? audioClip;
    public float fadeOut;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        // Any other value, even an undefined one, stops all music.
        if (type == MusicType.AudioClip)
        {
            AudioManager.Instance?.StopMusic(audioClip, fadeOut);
        }
        else
        {
            AudioManager.Instance?.StopAllMusic(fadeOut);
        }
        return true;
    }
}
