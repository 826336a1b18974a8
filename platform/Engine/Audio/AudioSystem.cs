namespace Engine;

/// <summary>
/// Plays every source's voices through the output once per frame, in the loop's render phase (after the listener
/// and sources have moved for the frame), on real time; also moves mixer snapshot blends on.
/// </summary>
internal static class AudioSystem
{
    static readonly HashSet<AudioVoice> live = [];
    static readonly List<AudioMixer> blending = [];
    static readonly BehaviourSystem<TickCall> sources =
        new(LoopPhase.Render, b => ((AudioSource)b).systemSlot, (b, s) => ((AudioSource)b).systemSlot = s) { BeforeStep = BeginFrame };

    static AudioListener? frameListener;

    static AudioSystem() => GameLoop.Resetting += Reset;

    public static int VoiceCount => live.Count;

    public static void Join(AudioSource source) => sources.Join(source);

    public static void Leave(AudioSource source) => sources.Leave(source);

    public static void Watch(AudioMixer mixer)
    {
        sources.Register();
        if (!blending.Contains(mixer))
        {
            blending.Add(mixer);
        }
    }

    public static void Begin(AudioVoice voice)
    {
        if (voice.Started)
        {
            return;
        }
        voice.Started = true;
        live.Add(voice);
        AudioSettings.Output.Start(voice);
    }

    public static void End(AudioVoice voice)
    {
        if (live.Remove(voice))
        {
            AudioSettings.Output.Stop(voice);
        }
    }

    /// <summary>Hands every live voice from one output to another.</summary>
    public static void MoveVoices(IAudioOutput from, IAudioOutput to)
    {
        foreach (var voice in live)
        {
            from.Stop(voice);
            voice.SeekPending = true;
            to.Start(voice);
        }
    }

    static void BeginFrame()
    {
        float delta = Time.UnscaledDeltaTime;
        blending.RemoveAll(m => !m.Step(delta));
        frameListener = AudioListener.Current;
    }

    static void Reset()
    {
        foreach (var voice in live)
        {
            AudioSettings.Output.Stop(voice);
        }
        live.Clear();
        blending.Clear();
        frameListener = null;
    }

    readonly struct TickCall : IBehaviourCall
    {
        public static void Invoke(Behaviour behaviour) =>
            ((AudioSource)behaviour).Tick(Time.UnscaledDeltaTime, frameListener, AudioSettings.Output);
    }
}
