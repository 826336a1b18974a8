
/*
 * Checks how a mixer settles each exposed value between code and snapshots. A value set with
 * SetFloat wins over a snapshot until ClearFloat hands it back, while other values follow the
 * running transition. Frames moves transitions on, by 0.02 s each.
 */
namespace Engine.Tests.Audio;

public class AudioMixerTests : EngineTest
{
    static AudioMixer Mixer() => new("main")
    {
        groups = [new AudioMixerGroup("Master"), new AudioMixerGroup("Music", "Master")],
        exposedParameters = [new AudioMixerParameter("MusicVolume", "Music", "volume", 0f), new AudioMixerParameter("Cutoff", "", "", 5000f)],
        snapshots =
        [
            new AudioMixerSnapshot("Normal", new AudioMixerParameter { name = "MusicVolume", value = 0f }),
            new AudioMixerSnapshot("Paused", new AudioMixerParameter { name = "MusicVolume", value = -40f }, new AudioMixerParameter { name = "Cutoff", value = 500f }),
        ],
    };

    [Fact]
    public void Exposed_floats_are_set_and_read_by_name_and_unknown_names_are_refused()
    {
        var mixer = Mixer();
        Assert.True(mixer.SetFloat("MusicVolume", -6f));
        Assert.True(mixer.GetFloat("MusicVolume", out float value));
        Assert.Equal(-6f, value);
        Assert.False(mixer.SetFloat("Nope", 1f));
        Assert.False(mixer.GetFloat("Nope", out _));
        Assert.Equal(["Master/Music"], mixer.FindMatchingGroups("Music").Select(g => g.parent + "/" + g.Name));
    }

    [Fact]
    public void A_snapshot_blends_over_real_time_but_leaves_values_set_by_code()
    {
        var mixer = Mixer();
        mixer.SetFloat("MusicVolume", -3f);
        // Stops game time, so the blend can advance only on real time.
        Time.TimeScale = 0f;
        mixer.FindSnapshot("Paused")!.TransitionTo(0.2f);
        Frames(5);
        Assert.True(mixer.GetFloat("Cutoff", out float cutoff));
        // Five frames are 0.1 s, half of the transition: 5000 + (500 - 5000) × 0.5 = 2750.
        Assert.Equal(2750f, cutoff, 0);
        // Eleven frames make 0.22 s, past the end, so the value must rest exactly on the target.
        Frames(6);
        mixer.GetFloat("Cutoff", out cutoff);
        Assert.Equal(500f, cutoff);
        mixer.GetFloat("MusicVolume", out float music);
        Assert.Equal(-3f, music);

        mixer.ClearFloat("MusicVolume");
        // A transition of zero length applies at once, so no frame is run before reading.
        mixer.FindSnapshot("Paused")!.TransitionTo(0f);
        mixer.GetFloat("MusicVolume", out music);
        Assert.Equal(-40f, music);
    }
}
