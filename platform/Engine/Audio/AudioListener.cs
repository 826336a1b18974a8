namespace Engine;

/// <summary>The ears of the scene: spatial sources are heard from the first enabled listener. Also the global pause and volume.</summary>
public sealed class AudioListener : Behaviour
{
    static readonly List<AudioListener> listeners = [];
    static float volume = 1f;

    static AudioListener() => GameLoop.Resetting += Reset;

    /// <summary>Pauses every source that does not ignore the listener's pause.</summary>
    public static bool Pause { get; set; }

    /// <summary>Master volume of everything heard, 0 to 1.</summary>
    public static float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The listener sounds are placed against; none when no listener is enabled.</summary>
    public static AudioListener? Current => listeners.Find(l => l && l.IsActiveAndEnabled);

    protected override void OnEnable() => listeners.Add(this);

    protected override void OnDisable() => listeners.Remove(this);

    static void Reset()
    {
        listeners.Clear();
        Pause = false;
        volume = 1f;
    }
}
