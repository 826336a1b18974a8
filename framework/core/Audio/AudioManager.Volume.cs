/*
 * Reads, changes and saves the channel volumes, which live in one static array shared by all
 * buffers. Setters only write that array; each playing buffer multiplies its own channel by the
 * master on its next update. The save methods copy the four levels into a record and back, and the
 * manager registers itself with the save system in OnCreate.
 */
namespace Lumenforge.Core;

public sealed partial class AudioManager
{
    /// <summary>Sets a channel volume (master 0, music 1, sound 2, voice 3); it applies to every playing source in the next step.</summary>
    public void SetGlobalVolume(int index, float volume)
    {
        CheckIndex(index);
        // With master and music both at 0.5, a fully faded-in music clip of volume 1 plays at
        // 0.25.
        GLOBAL_VOLUMES[index] = volume;
    }

    public float GetGlobalVolume(int index)
    {
        CheckIndex(index);
        return GLOBAL_VOLUMES[index];
    }

    public void SetGlobalMastrVolume(float volume) => SetGlobalVolume(INDEX_VOLUME_MASTR, volume);

    public void SetGlobalMusicVolume(float volume) => SetGlobalVolume(INDEX_VOLUME_MUSIC, volume);

    public void SetGlobalSoundVolume(float volume) => SetGlobalVolume(INDEX_VOLUME_SOUND, volume);

    public void SetGlobalVoiceVolume(float volume) => SetGlobalVolume(INDEX_VOLUME_VOICE, volume);

    public float GetGlobalMastrVolume() => GetGlobalVolume(INDEX_VOLUME_MASTR);

    public float GetGlobalMusicVolume() => GetGlobalVolume(INDEX_VOLUME_MUSIC);

    public float GetGlobalSoundVolume() => GetGlobalVolume(INDEX_VOLUME_SOUND);

    public float GetGlobalVoiceVolume() => GetGlobalVolume(INDEX_VOLUME_VOICE);

    public string GetUniqueName() => "volume";

    public Type GetSaveDataType() => typeof(Volume);

    /// <summary>
    /// Copies the levels, so later volume changes do not alter a record already handed out.
    /// </summary>
    public object? GetSaveData() => new Volume(GLOBAL_VOLUMES[INDEX_VOLUME_MASTR], GLOBAL_VOLUMES[INDEX_VOLUME_MUSIC], GLOBAL_VOLUMES[INDEX_VOLUME_SOUND], GLOBAL_VOLUMES[INDEX_VOLUME_VOICE]);

    public void ResetData() => Array.Fill(GLOBAL_VOLUMES, 1f);

    public void OnLoad(object? generic)
    {
        // Null or data of another type leaves the current levels as they are.
        if (generic is not Volume volume)
        {
            return;
        }
        GLOBAL_VOLUMES[INDEX_VOLUME_MASTR] = volume.mastr;
        GLOBAL_VOLUMES[INDEX_VOLUME_MUSIC] = volume.music;
        GLOBAL_VOLUMES[INDEX_VOLUME_SOUND] = volume.sound;
        GLOBAL_VOLUMES[INDEX_VOLUME_VOICE] = volume.voice;
    }

    static void CheckIndex(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        // Voice is the highest channel index, so 0 to 3 pass; a channel added after it needs this
        // bound and the array extended.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, INDEX_VOLUME_VOICE);
    }

    /// <summary>The saved channel volumes.</summary>
    [Serializable]
    public sealed class Volume
    {
        /// <summary>
        /// Starts at full volume like the other levels, matching ResetData, when the parameterless
        /// constructor is used.
        /// </summary>
        public float mastr = 1f;
        public float music = 1f;
        public float sound = 1f;
        public float voice = 1f;

        public Volume()
        {
        }

        public Volume(float mastr, float music, float sound, float voice)
        {
            this.mastr = mastr;
            this.music = music;
            this.sound = sound;
            this.voice = voice;
        }
    }
}
