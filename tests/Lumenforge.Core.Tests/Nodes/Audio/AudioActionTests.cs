/*
 * Checks the audio action nodes against the live audio manager. Each test builds nodes with
 * Nodes.Make, runs them through Run and reads the outcome from the manager's source arrays, its
 * volume getters, the listener or a mixer. The constructor first puts named mixer groups into the
 * general database, so a test can tell which group a clip was routed to. The tests count on the
 * first clip of a kind landing in source slot 1 and the second in slot 2, so the order of the play
 * calls matters.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Core.Tests.Nodes.Audio;

public class AudioActionTests : FrameworkTest
{
    readonly AudioManager manager;
    readonly AudioMixerGroup musicGroup = new("Music");
    readonly AudioMixerGroup soundGroup = new("Sounds");
    readonly AudioMixerGroup ownGroup = new("Own");

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the groups are in the database
    /// before an action looks up its default one.
    /// </summary>
    public AudioActionTests()
    {
        manager = AudioManager.Instance!;
        DatabaseGeneral.Load().musicAudioMixer = musicGroup;
        DatabaseGeneral.Load().soundAudioMixer = soundGroup;
    }

    /// <summary>
    /// Each call gives a new clip object, so two calls with one name share the name and the length
    /// but not the reference.
    /// </summary>
    static AudioClip Clip(string name) => new(name, 30f);

    [Theory]
    [InlineData(ActionPlayMusic.AudioMixerType.DefaultMusicMixer, "Music")]
    [InlineData(ActionPlayMusic.AudioMixerType.Custom, "Own")]
    [InlineData(ActionPlayMusic.AudioMixerType.None, null)]
    public void Music_plays_through_the_chosen_group(ActionPlayMusic.AudioMixerType type, string? group)
    {
        var clip = Clip("theme");
        // The own group is set in each row, yet only the Custom row may route to it, and None must
        // leave the source without a group.
        Nodes.Make<ActionPlayMusic>(n => { n.audioClip = clip; n.audioMixer = type; n.mixerGroup = ownGroup; n.volume = 0.5f; }).Run(null);
        var buffer = manager.musicSources[1];
        Assert.Same(clip, buffer.GetAudioClip());
        Assert.Equal(group, buffer.audio.outputAudioMixerGroup?.Name);
        Assert.Equal(0.5f, buffer.clipVolume);
        Assert.Equal(1f, buffer.smoothTime);
    }

    [Fact]
    public void A_sound_plays_flat_through_the_default_sound_group()
    {
        Nodes.Make<ActionPlaySound>(n => n.audioClip = Clip("hit")).Run(null);
        Assert.Same(soundGroup, manager.sound2DSources[1].audio.outputAudioMixerGroup);
        Assert.Equal(0f, manager.sound2DSources[1].audio.spatialBlend);
    }

    [Fact]
    public void A_positional_sound_plays_at_the_player_with_the_pitch_read_now()
    {
        var player = new GameObject("Player");
        player.AddComponent<HookPlayer>();
        player.Transform.Position = new(3f, 1f, -2f);
        // The node is given no position, so the one expected below has to come from the object
        // that carries HookPlayer.
        var node = Nodes.Make<ActionPlaySound3D>(n => { n.audioClip = Clip("step"); n.pitch = new(1.5f); });
        node.Run(null);
        var source = manager.sound3DSources[1].audio;
        Assert.Equal(new Vector3(3f, 1f, -2f), source.Transform.Position);
        Assert.Equal(0.85f, source.spatialBlend);
        Assert.Equal(1.5f, source.pitch);
        Assert.Same(soundGroup, source.outputAudioMixerGroup);
    }

    [Fact]
    public void Stopping_music_by_clip_stops_only_music_playing_that_clip()
    {
        var theme = Clip("theme");
        // Theme takes slot 1 and battle slot 2, so the stop by clip must empty slot 1 and leave
        // slot 2 playing.
        manager.PlayMusic(theme, 0f);
        manager.PlayMusic(Clip("battle"), 0f);
        Nodes.Make<ActionStopMusic>(n => { n.type = ActionStopMusic.MusicType.AudioClip; n.audioClip = theme; }).Run(null);
        Assert.Null(manager.musicSources[1].GetAudioClip());
        Assert.Equal("battle", manager.musicSources[2].GetAudioClip()!.Name);

        // With neither type nor clip set, the action stops the music that is left.
        Nodes.Make<ActionStopMusic>().Run(null);
        Assert.Null(manager.musicSources[2].GetAudioClip());
    }

    [Fact]
    public void Sounds_stop_by_clip_or_all_at_once_and_no_clip_stops_nothing()
    {
        // Flat and positional sounds fill separate arrays, so both hits sit in slot 1 of their own
        // array and ping in slot 2 of the flat one.
        manager.PlaySound2D(Clip("hit"), 0f);
        manager.PlaySound3D(Clip("hit"), 0f, Vector3.Zero);
        manager.PlaySound2D(Clip("ping"), 0f);
        Assert.True(Nodes.Make<ActionStopSound>().Run(null));
        Assert.NotNull(manager.sound2DSources[1].GetAudioClip());

        // This clip is a new object that shares only its name and length with the playing ones, so
        // the test also shows that a clip need not be the same instance to be stopped.
        Nodes.Make<ActionStopSound>(n => n.audioClip = Clip("hit")).Run(null);
        Assert.Null(manager.sound2DSources[1].GetAudioClip());
        Assert.Null(manager.sound3DSources[1].GetAudioClip());
        Assert.NotNull(manager.sound2DSources[2].GetAudioClip());

        Nodes.Make<ActionStopAllSound>().Run(null);
        Assert.Null(manager.sound2DSources[2].GetAudioClip());
    }

    [Fact]
    public void The_volume_action_with_its_defaults_sets_the_music_channel_to_1()
    {
        // Moves the channel off 1 first, so that the 1 read afterwards can only come from the
        // action.
        manager.SetGlobalMusicVolume(0.3f);
        Nodes.Make<ActionVolume>().Run(null);
        Assert.Equal(1f, manager.GetGlobalMusicVolume());

        Nodes.Make<ActionVolume>(n => { n.type = ActionVolume.VolumeType.Voice; n.volume = new(0.2f); }).Run(null);
        Assert.Equal(0.2f, manager.GetGlobalVoiceVolume());
    }

    [Fact]
    public void Global_pause_holds_and_releases_all_audio()
    {
        Nodes.Make<ActionAudioPause>().Run(null);
        Assert.True(AudioListener.Pause);
        Nodes.Make<ActionAudioPause>(n => n.pause = new(false)).Run(null);
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void Mixer_parameters_and_snapshots_apply_only_with_a_mixer_or_snapshot_set()
    {
        var calm = new AudioMixerSnapshot("Calm", new AudioMixerParameter("MyParameter", "", "", 0.25f));
        var mixer = new AudioMixer("Main") { exposedParameters = [new("MyParameter", "", "", 0f)], snapshots = [calm] };
        Assert.True(Nodes.Make<ActionAudioMixerParameter>().Run(null));
        Assert.True(Nodes.Make<ActionAudioSnapshot>().Run(null));

        Nodes.Make<ActionAudioMixerParameter>(n => { n.audioMixer = mixer; n.value = new(0.75f); }).Run(null);
        Assert.True(mixer.GetFloat("MyParameter", out float value));
        Assert.Equal(0.75f, value);

        // Drops the 0.75 written above, so the 0.25 read at the end has to come from the snapshot.
        mixer.ClearFloat("MyParameter");
        Nodes.Make<ActionAudioSnapshot>(n => { n.snapshot = calm; n.duration = 0f; }).Run(null);
        // Even a snapshot with zero duration is given frames to reach the mixer before the value
        // is read.
        Frames(2);
        mixer.GetFloat("MyParameter", out value);
        Assert.Equal(0.25f, value);
    }
}
