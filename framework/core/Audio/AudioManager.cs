using Engine;

namespace Lumenforge.Core;

/// <summary>
/// Plays every framework clip on fixed pools of sources (music, plain sounds, positional sounds, voices) handed out in
/// rotation, with fades and process-wide channel volumes saved in the record "volume".
/// </summary>
public sealed partial class AudioManager : Singleton<AudioManager>, IGameSave
{
    public const int INDEX_VOLUME_MASTR = 0;
    public const int INDEX_VOLUME_MUSIC = 1;
    public const int INDEX_VOLUME_SOUND = 2;
    public const int INDEX_VOLUME_VOICE = 3;

    public const int MAX_MUSIC_SOURCES = 10;
    public const int MAX_SOUND_SOURCES = 50;
    public const int MAX_VOICE_SOURCES = 10;

    /// <summary>Fade durations at or below this many seconds count as no fade.</summary>
    public const float ZERO = 0.001f;

    public static readonly float[] GLOBAL_VOLUMES = [1f, 1f, 1f, 1f];

    public AudioBuffer[] musicSources = [];
    public AudioBuffer[] sound2DSources = [];
    public AudioBuffer[] sound3DSources = [];
    public AudioBuffer[] voiceSources = [];

    public int musicIndex;
    public int sound2DIndex;
    public int sound3DIndex;
    public int voiceIndex;

    static AudioManager()
    {
        GameLoop.Resetting += () => Array.Fill(GLOBAL_VOLUMES, 1f);
    }

    protected override void Awake()
    {
        musicSources = MakePool("music", MAX_MUSIC_SOURCES, INDEX_VOLUME_MUSIC, loop: true);
        sound2DSources = MakePool("sound2D", MAX_SOUND_SOURCES, INDEX_VOLUME_SOUND, loop: false);
        sound3DSources = MakePool("sound3D", MAX_SOUND_SOURCES, INDEX_VOLUME_SOUND, loop: false);
        voiceSources = MakePool("voice", MAX_VOICE_SOURCES, INDEX_VOLUME_VOICE, loop: false);
    }

    protected override void OnCreate() => SaveLoadManager.Instance?.Initialize(this, (int)SaveLoadManager.Priority.Normal, false);

    protected override void Update()
    {
        float deltaTime = Time.DeltaTime;
        Step(musicSources, deltaTime);
        Step(sound2DSources, deltaTime);
        Step(sound3DSources, deltaTime);
        Step(voiceSources, deltaTime);
    }

    static void Step(AudioBuffer[] pool, float deltaTime)
    {
        foreach (var buffer in pool)
        {
            buffer.Update(deltaTime);
        }
    }

    // The slot after the one used last, wrapping to the first.
    static int Next(int index, int size) => index + 1 >= size ? 0 : index + 1;

    AudioBuffer[] MakePool(string name, int size, int indexVolume, bool loop)
    {
        var pool = new AudioBuffer[size];
        for (int i = 0; i < size; i++)
        {
            var holder = new GameObject($"{name}_{i}");
            holder.Transform.SetParent(Transform, false);
            var source = holder.AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.loop = loop;
            pool[i] = new AudioBuffer(source, indexVolume);
        }
        return pool;
    }
}
