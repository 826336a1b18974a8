/*
 * Checks what the audio system passes to its output: start and stop calls, and the gain and pan
 * worked out for each voice. RecordingOutput is installed in the process-wide AudioSettings for
 * each test and notes what it receives. The tests set up a source, run frames and read the last
 * voice.
 */
using System.Numerics;

namespace Engine.Tests.Audio;

public class AudioOutputTests : EngineTest
{
    sealed class RecordingOutput : IAudioOutput
    {
        public readonly NullAudioOutput Clock = new();
        public readonly List<string> Calls = [];
        public AudioVoice? Last;

        public void Start(AudioVoice voice) => Calls.Add($"start {voice.Clip.Name}");

        public void Update(AudioVoice voice, float deltaTime)
        {
            // Keeps the voice for its Gain and Pan, then lets the null output advance it; without
            // that the clip would not run to its end.
            Last = voice;
            Clock.Update(voice, deltaTime);
        }

        public void Stop(AudioVoice voice) => Calls.Add($"stop {voice.Clip.Name}");
    }

    /// <summary>
    /// Read in a field initializer, which runs before the constructor body replaces the output, so
    /// Dispose can put the old one back.
    /// </summary>
    readonly IAudioOutput previous = AudioSettings.Output;
    readonly RecordingOutput output = new();

    public AudioOutputTests() => AudioSettings.Output = output;

    public override void Dispose()
    {
        AudioSettings.Output = previous;
        base.Dispose();
    }

    [Fact]
    public void The_output_is_told_when_voices_start_and_stop_and_hears_the_mixed_volume()
    {
        var mixer = new AudioMixer("main")
        {
            groups = [new AudioMixerGroup("Master"), new AudioMixerGroup("Music", "Master")],
            exposedParameters = [new AudioMixerParameter("MusicVolume", "Music", "volume", -20f)],
        };
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = new AudioClip("song", 0.05f);
        source.volume = 0.5f;
        source.outputAudioMixerGroup = mixer.groups[1];
        AudioListener.Volume = 0.5f;
        source.Play();
        Frames(1);
        // Source 0.5 × listener 0.5 × mixer -20 dB, a factor of 0.1, gives 0.025.
        Assert.Equal(0.025f, output.Last!.Gain, 4);
        // Four frames of 0.02 s outlast the 0.05 s clip, so the stop call has been made.
        Frames(3);
        Assert.Equal(["start song", "stop song"], output.Calls);
    }

    [Fact]
    public void A_spatial_source_gets_quieter_with_distance_and_pans_to_its_side()
    {
        new GameObject("ears").AddComponent<AudioListener>();
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = new AudioClip("steps", 1f);
        source.spatialBlend = 1f;
        source.Transform.Position = new Vector3(10f, 0f, 0f);
        source.Play();
        Frames(1);
        // The default rolloff falls as one over distance: 1 / 10 = 0.1. The source lies straight
        // along +x, hence the full pan to one side.
        Assert.Equal(0.1f, output.Last!.Gain, 4);
        Assert.Equal(1f, output.Last.Pan, 4);

        source.rolloffMode = AudioRolloffMode.Linear;
        source.maxDistance = 20f;
        source.Transform.Position = new Vector3(0f, 0f, 10.5f);
        Frames(1);
        // Linear rolloff runs from distance 1 down to silence at 20: (20 - 10.5) / (20 - 1) = 0.5.
        // Straight ahead, the pan is centred.
        Assert.Equal(0.5f, output.Last.Gain, 3);
        Assert.Equal(0f, output.Last.Pan, 4);
    }
}
