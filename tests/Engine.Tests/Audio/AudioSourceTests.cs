/*
 * Follows audio sources through playing, looping, pausing, delays and one-shots, using the
 * playback clock of the null output. Source builds a configured speaker, and the tests step it
 * with Frames and compare its time. The expected times rest on 0.02 s per frame, so another step
 * would shift them all.
 */
using System.Numerics;

namespace Engine.Tests.Audio;

public class AudioSourceTests : EngineTest
{
    static AudioSource Source(AudioClip? clip, bool playOnAwake = false)
    {
        var holder = new GameObject("speaker");
        // The object stays inactive while it is set up, so activating it is the moment when the
        // source sees its clip and playOnAwake together.
        holder.SetActive(false);
        var source = holder.AddComponent<AudioSource>();
        source.clip = clip;
        source.playOnAwake = playOnAwake;
        holder.SetActive(true);
        return source;
    }

    [Fact]
    public void A_clip_plays_for_its_length_on_the_null_output_and_then_stops()
    {
        var source = Source(new AudioClip("beep", 0.1f));
        source.Play();
        Assert.True(source.IsPlaying);
        // Four frames reach 0.08 s; the fifth reaches the clip's 0.1 s and ends it.
        Frames(4);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.08f, source.Time, 4);
        Frames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_wraps_and_keeps_playing_while_game_time_is_paused()
    {
        var source = Source(new AudioClip("music", 0.1f));
        source.loop = true;
        source.Play();
        Time.TimeScale = 0f;
        Frames(7);
        Assert.True(source.IsPlaying);
        // Seven frames are 0.14 s, which wraps once around the 0.1 s clip to 0.04.
        Assert.Equal(0.04f, source.Time, 3);
    }

    [Fact]
    public void Pausing_holds_the_time_and_the_global_pause_spares_sources_that_ignore_it()
    {
        var music = Source(new AudioClip("music", 1f));
        var menu = Source(new AudioClip("menu", 1f));
        menu.ignoreListenerPause = true;
        music.Play();
        menu.Play();
        Frames(5);
        AudioListener.Pause = true;
        Frames(5);
        // Both sources had 0.1 s before the global pause; only the menu source gained another 0.1
        // during it.
        Assert.Equal(0.1f, music.Time, 4);
        Assert.Equal(0.2f, menu.Time, 4);
        // The global pause is lifted first, so what holds the music next is its own Pause alone.
        AudioListener.Pause = false;
        music.Pause();
        Assert.False(music.IsPlaying);
        Frames(5);
        Assert.Equal(0.1f, music.Time, 4);
        music.UnPause();
        Frames(5);
        Assert.Equal(0.2f, music.Time, 4);
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_disabling_stops()
    {
        var source = Source(new AudioClip("loop", 5f), playOnAwake: true);
        Assert.True(source.IsPlaying);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        using var log = Log.Capture();
        // Playing a disabled source is refused with a warning, not an exception.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.True(log.Contains(LogLevel.Warning, "disabled audio source"));
    }

    [Fact]
    public void One_shots_play_over_the_source_and_a_clip_at_a_point_cleans_up_after_itself()
    {
        var source = Source(null);
        // Without a clip Play does nothing, yet a one-shot brings its own clip and still counts as
        // playing.
        source.Play();
        Assert.False(source.IsPlaying);
        source.PlayOneShot(new AudioClip("hit", 0.05f));
        Assert.True(source.IsPlaying);
        Frames(3);
        Assert.False(source.IsPlaying);

        AudioSource.PlayClipAtPoint(new AudioClip("boom", 0.04f), new Vector3(1f, 2f, 3f));
        Assert.NotNull(GameObject.Find("One shot audio"));
        // Three frames cover the 0.04 s clip, after which its temporary object must be gone.
        Frames(3);
        Assert.Null(GameObject.Find("One shot audio"));
    }

    [Fact]
    public void A_delayed_play_waits_before_it_starts()
    {
        var source = Source(new AudioClip("late", 1f));
        source.PlayDelayed(0.1f);
        // Four frames are 0.08 s, still inside the 0.1 s delay; three more bring it to 0.14.
        Frames(4);
        Assert.Equal(0f, source.Time);
        Frames(3);
        Assert.True(source.Time > 0f);
    }
}
