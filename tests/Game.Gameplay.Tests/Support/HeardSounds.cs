using Engine;

namespace Game.Gameplay.Tests.Support;

/// <summary>An audio output that plays nothing, keeps time like the null output, and writes down every clip that starts.</summary>
public sealed class HeardSounds : IAudioOutput, IDisposable
{
    readonly NullAudioOutput timing = new();
    readonly IAudioOutput previous;

    public HeardSounds()
    {
        previous = AudioSettings.Output;
        AudioSettings.Output = this;
    }

    public List<string> Clips { get; } = [];

    public int Count(string clip) => Clips.Count(c => c == clip);

    public void Start(AudioVoice voice) => Clips.Add(voice.Clip.Name);

    public void Update(AudioVoice voice, float deltaTime) => timing.Update(voice, deltaTime);

    public void Stop(AudioVoice voice)
    {
    }

    public void Dispose() => AudioSettings.Output = previous;
}
