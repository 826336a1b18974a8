using Engine;

namespace Lumenforge.Core;

/// <summary>The voice clip a message node speaks on the voice channel.</summary>
internal static class MessageVoice
{
    public static void Play(AudioClip? audioClip)
    {
        if (audioClip is not null)
        {
            AudioManager.Instance?.PlayVoice(audioClip, 0f, 1f, DatabaseGeneral.Load().voiceAudioMixer);
        }
    }

    public static void Stop(AudioClip? audioClip)
    {
        if (audioClip is not null)
        {
            AudioManager.Instance?.StopVoice(audioClip, 0f);
        }
    }
}
