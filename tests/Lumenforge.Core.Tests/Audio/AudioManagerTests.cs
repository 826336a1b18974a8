/*
 * Drives the AudioManager singleton through its play, stop, volume and save calls and reads the
 * state of its pooled sources. The constructor swaps in an in-memory data provider before it first
 * asks for the manager, so saved records can be read from provider.entries. A play call moves its
 * pool's index on before it uses a slot, so the first clip lands in slot 1, where the tests look
 * for it. Fades and channel volumes reach the sources as frames are stepped, while a stop without
 * a fade acts within the call.
 */
using Engine;
using Lumenforge.Core.Tests.Save;

namespace Lumenforge.Core.Tests.Audio;

public class AudioManagerTests : FrameworkTest
{
    readonly MemoryProvider provider = new();
    readonly AudioManager manager;

    public AudioManagerTests()
    {
        DatabaseGeneral.Load().ChangeDataProvider(provider);
        DatabaseGeneral.Load().saveScenes = false;
        manager = AudioManager.Instance!;
    }

    /// <summary>
    /// Each call makes a new object, even for the same name; the tests that stop sounds by name and
    /// music by object rely on this.
    /// </summary>
    static AudioClip Clip(string name = "theme") => new(name, 60f);

    [Fact]
    public void Creation_makes_every_pool_once_with_named_sources_under_the_manager()
    {
        Assert.Equal([10, 50, 50, 10], [manager.musicSources.Length, manager.sound2DSources.Length, manager.sound3DSources.Length, manager.voiceSources.Length]);
        Assert.Equal(120, manager.Transform.ChildCount);
        Assert.Equal("music_0", manager.Transform.GetChild(0).Name);
        Assert.Equal("sound3D_49", manager.sound3DSources[49].audio.Name);
        Assert.True(manager.musicSources[0].audio.loop);
        Assert.False(manager.voiceSources[0].audio.loop);
        // Both sound pools share channel 2; channel 0 is the master and belongs to no pool.
        Assert.Equal([1, 2, 2, 3], [manager.musicSources[3].indexVolume, manager.sound2DSources[0].indexVolume, manager.sound3DSources[0].indexVolume, manager.voiceSources[0].indexVolume]);
    }

    [Fact]
    public void Eleven_music_requests_go_round_the_pool_and_the_eleventh_cuts_off_the_first()
    {
        var clips = Enumerable.Range(0, 11).Select(i => Clip($"m{i}")).ToArray();
        manager.PlayMusic(clips[0], 0f);
        Assert.Same(clips[0], manager.musicSources[1].GetAudioClip());
        // Clip i goes to slot (i + 1) % 10: clip 9 wraps to slot 0, and clip 10 takes slot 1 from
        // clip 0.
        for (int i = 1; i < 11; i++)
        {
            manager.PlayMusic(clips[i], 0f);
        }
        Assert.Same(clips[9], manager.musicSources[0].GetAudioClip());
        Assert.Same(clips[10], manager.musicSources[1].GetAudioClip());
        Assert.Equal(1, manager.musicIndex);
    }

    [Fact]
    public void A_music_fade_in_rises_along_the_critically_damped_curve()
    {
        manager.PlayMusic(Clip("instant"), 0f);
        manager.PlayMusic(Clip("faded"), 2f);
        var instant = manager.musicSources[1];
        var faded = manager.musicSources[2];
        Assert.Equal(1f, instant.opacityValue);
        Assert.Equal(0f, faded.opacityValue);

        Frames(100);
        // The two ranges hold 1 - (1 + x)e^-x at x = 2 and x = 4, which is 0.594 and 0.908, so the
        // 2 seconds are a smoothing time and not the moment of full volume.
        Assert.InRange(faded.opacityValue, 0.57f, 0.61f);
        Assert.Equal(faded.opacityValue, faded.audio.volume, 5);
        Frames(100);
        Assert.InRange(faded.opacityValue, 0.9f, 0.93f);
        Assert.Equal(1f, instant.audio.volume);
    }

    [Fact]
    public void Stopping_all_music_without_a_fade_stops_and_clears_at_once()
    {
        manager.PlayMusic(Clip(), 0f);
        manager.StopAllMusic(0f);
        Assert.Null(manager.musicSources[1].GetAudioClip());
        Assert.False(manager.musicSources[1].audio.IsPlaying);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(0.02f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void A_faded_out_source_plays_on_inaudibly_then_stops_and_clears_at_any_frame_rate(float delta)
    {
        manager.PlayMusic(Clip(), 0f);
        var buffer = manager.musicSources[1];
        manager.StopAllMusic(1f);
        // About one second of frames. On the curve of the fade-in, 3e^-2 or 0.41 of the volume
        // would be left, so the source must still play, below 0.5.
        Frames((int)(1f / delta), delta);
        Assert.True(buffer.audio.IsPlaying);
        Assert.InRange(buffer.audio.volume, 0f, 0.5f);

        // Ten more seconds leave room for the tail of the fade; the four rates show that the stop
        // does not hang on one step length.
        Frames((int)(10f / delta), delta);
        Assert.Null(buffer.GetAudioClip());
        Assert.False(buffer.audio.IsPlaying);
    }

    [Fact]
    public void Channel_volumes_apply_in_the_next_step_and_the_master_scales_every_channel()
    {
        manager.PlayMusic(Clip(), 0f);
        manager.PlaySound2D(Clip("hit"), 0f, 0.8f);
        Frames(1);
        manager.SetGlobalMusicVolume(0.5f);
        Frames(1);
        Assert.Equal(0.5f, manager.musicSources[1].audio.volume, 5);
        Assert.Equal(0.8f, manager.sound2DSources[1].audio.volume, 5);

        // A source's volume is its own volume times its channel times the master, so the music
        // gets 1 * 0.5 * 0.5 = 0.25 and the hit 0.8 * 1 * 0.5 = 0.4.
        manager.SetGlobalMastrVolume(0.5f);
        Frames(1);
        Assert.Equal(0.25f, manager.musicSources[1].audio.volume, 5);
        Assert.Equal(0.4f, manager.sound2DSources[1].audio.volume, 5);
    }

    [Fact]
    public void A_positional_sound_sets_blend_pitch_and_place_and_keeps_them_for_the_slot()
    {
        manager.PlaySound3D(Clip("step"), 0f, new(1f, 2f, 3f), 0.85f, 1.2f);
        var source = manager.sound3DSources[1].audio;
        Assert.Equal(new(1f, 2f, 3f), source.Transform.Position);
        Assert.Equal(0.85f, source.spatialBlend);
        Assert.True(source.spatialize);
        Assert.Equal(1.2f, source.pitch);

        // This call takes slot 2, and its blend of 0 turns spatialize off.
        manager.PlaySound3D(Clip("flat"), 0f, default, 0f);
        Assert.False(manager.sound3DSources[2].audio.spatialize);
    }

    [Fact]
    public void Sounds_stop_by_clip_name_but_music_only_by_the_same_clip_object()
    {
        manager.PlaySound2D(Clip("hit"), 0f);
        manager.PlayVoice(Clip("line"), 0f);
        manager.PlayMusic(Clip("theme"), 0f);

        manager.StopSound(Clip("hit"));
        manager.StopVoice(Clip("line"));
        manager.StopMusic(Clip("theme"));

        Assert.Null(manager.sound2DSources[1].GetAudioClip());
        Assert.Null(manager.voiceSources[1].GetAudioClip());
        Assert.Equal("theme", manager.musicSources[1].GetAudioClip()!.Name);
    }

    [Fact]
    public void Stopping_without_a_clip_while_slots_play_changes_nothing_and_never_throws()
    {
        manager.PlaySound2D(Clip("hit"), 0f);
        manager.PlaySound3D(Clip("step"), 0f, default);
        manager.PlayVoice(Clip("line"), 0f);
        manager.PlayMusic(Clip("theme"), 0f);

        // Each pool has slots with a clip and slots without, so the lookup meets null on both
        // sides.
        manager.StopSound(null);
        manager.StopVoice(null);
        manager.StopMusic(null);

        Assert.All(new[] { manager.sound2DSources[1], manager.sound3DSources[1], manager.voiceSources[1], manager.musicSources[1] },
            buffer => Assert.True(buffer.audio.IsPlaying));
    }

    [Fact]
    public void Playing_no_clip_takes_the_next_slot_and_leaves_it_silent()
    {
        manager.PlaySound2D(Clip("hit"), 0f);
        // Winding the index back makes the next call reuse slot 1, which shows that a play without
        // a clip also clears what the slot held.
        manager.sound2DIndex = 0;
        manager.PlaySound2D(null, 0f);
        Assert.False(manager.sound2DSources[1].audio.IsPlaying);
        Assert.Null(manager.sound2DSources[1].GetAudioClip());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void A_channel_outside_the_four_is_refused(int index)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.SetGlobalVolume(index, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.GetGlobalVolume(index));
    }

    [Fact]
    public void The_volume_record_round_trips_through_a_profile()
    {
        manager.SetGlobalMusicVolume(0.5f);
        manager.SetGlobalVoiceVolume(0.25f);
        SaveLoadManager.Instance!.Save(1);
        // The key carries the profile number as two digits. Stored records hold these field names,
        // mastr included, so a renamed field would no longer match them.
        Assert.Equal("""{"mastr":1,"music":0.5,"sound":1,"voice":0.25}""", provider.entries["gamedata:01:volume"]);

        manager.SetGlobalMusicVolume(0.1f);
        manager.SetGlobalMastrVolume(0.1f);
        SaveLoadManager.Instance.Load(1);
        Assert.Equal([1f, 0.5f, 1f, 0.25f], AudioManager.GLOBAL_VOLUMES);

        // Nothing was saved in profile 2, so each channel goes back to 1 instead of keeping the
        // values of profile 1.
        SaveLoadManager.Instance.Load(2);
        Assert.Equal([1f, 1f, 1f, 1f], AudioManager.GLOBAL_VOLUMES);
    }

    [Fact]
    public void A_cached_volume_record_applies_when_the_manager_is_made_again()
    {
        manager.SetGlobalSoundVolume(0.3f);
        SaveLoadManager.Instance!.OnDestroyIGameSave(manager);
        // Overwrites the static volume after the record was cached, so 0.3 can come back only from
        // the record.
        manager.SetGlobalSoundVolume(1f);
        EngineObject.DestroyImmediate(manager.GameObject);

        // Asking for Instance creates the new manager, so this must come before the volume is
        // read.
        Assert.NotSame(manager, AudioManager.Instance);
        Assert.Equal(0.3f, AudioManager.GLOBAL_VOLUMES[AudioManager.INDEX_VOLUME_SOUND]);
    }
}
