using Engine;

namespace Lumenforge.Core;

/// <summary>Sets the master, music, sound or voice volume of the audio manager (saved with the profile).</summary>
public sealed class ActionVolume : IAction
{
    public enum VolumeType
    {
        Master = AudioManager.INDEX_VOLUME_MASTR,
        Music = AudioManager.INDEX_VOLUME_MUSIC,
        Sound = AudioManager.INDEX_VOLUME_SOUND,
        Voice = AudioManager.INDEX_VOLUME_VOICE,
    }

    public VolumeType type = VolumeType.Music;
    public NumberProperty volume = new(1f);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        AudioManager.Instance?.SetGlobalVolume((int)type, (volume ?? new(1f)).GetValue(target));
        return true;
    }
}
