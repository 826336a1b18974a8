using System.Numerics;

namespace Engine;

/// <summary>
/// Plays a clip at its object's place, and one-shots over it. Volume, pitch, loop and spatial settings apply to what
/// is playing every frame; disabling the source stops it, and a source set to play on awake starts when enabled.
/// </summary>
public sealed partial class AudioSource : Behaviour
{
    public AudioClip? clip;
    public AudioMixerGroup? outputAudioMixerGroup;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake = true;
    public bool mute;

    /// <summary>0 plays flat (2D), 1 fully placed in the world (3D).</summary>
    public float spatialBlend;

    /// <summary>Hands the voice to the output's own spatialiser, where it has one.</summary>
    public bool spatialize;

    public float panStereo;
    public float minDistance = 1f;
    public float maxDistance = 500f;
    public AudioRolloffMode rolloffMode;

    /// <summary>Keeps playing while the listener's global pause is on (menus, the pause screen).</summary>
    public bool ignoreListenerPause;

    internal int systemSlot = -1;
    readonly List<AudioVoice> oneShots = [];
    AudioVoice? voice;
    bool paused;
    bool destroyWhenDone;

    /// <summary>True while the clip or a one-shot plays (paused sounds count as not playing).</summary>
    public bool IsPlaying => !paused && ((voice is not null && !voice.Ended) || oneShots.Count > 0);

    /// <summary>Seconds into the playing clip; setting it seeks.</summary>
    public float Time
    {
        get => voice?.Time ?? 0f;
        set
        {
            if (voice is not null)
            {
                voice.Time = Math.Clamp(value, 0f, voice.Clip.Length);
                voice.SeekPending = true;
            }
        }
    }

    public int TimeSamples
    {
        get => voice is null ? 0 : (int)(voice.Time * voice.Clip.frequency);
        set => Time = voice is null ? 0f : (float)value / Math.Max(1, voice.Clip.frequency);
    }

    /// <summary>Plays the clip from its start (a source without a clip stays silent).</summary>
    public void Play() => Start(0f);

    /// <summary>Plays the clip after a number of seconds of real time.</summary>
    public void PlayDelayed(float delay) => Start(Math.Max(0f, delay));

    public void Stop()
    {
        paused = false;
        if (voice is not null)
        {
            AudioSystem.End(voice);
            voice = null;
        }
        foreach (var shot in oneShots)
        {
            AudioSystem.End(shot);
        }
        oneShots.Clear();
    }

    public void Pause() => paused = voice is not null || oneShots.Count > 0;

    public void UnPause() => paused = false;

    /// <summary>Plays a clip once over whatever the source plays, at the source's settings times volumeScale.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !CanPlay())
        {
            return;
        }
        var shot = new AudioVoice(oneShot, this, oneShot: true, volumeScale);
        oneShots.Add(shot);
        Mix(shot, AudioListener.Current);
        AudioSystem.Begin(shot);
    }

    /// <summary>Plays a clip once at a world position on a source made for it, which is destroyed when the clip ends.</summary>
    public static void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var holder = new GameObject("One shot audio");
        holder.Transform.Position = position;
        var source = holder.AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = volume;
        source.spatialBlend = 1f;
        source.destroyWhenDone = true;
        source.Play();
    }

    protected override void OnEnable()
    {
        AudioSystem.Join(this);
        if (playOnAwake && clip is not null)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        AudioSystem.Leave(this);
    }

    void Start(float delay)
    {
        if (!CanPlay())
        {
            return;
        }
        if (voice is not null)
        {
            AudioSystem.End(voice);
            voice = null;
        }
        paused = false;
        if (clip is null)
        {
            return;
        }
        voice = new AudioVoice(clip, this, oneShot: false, 1f) { Delay = delay };
        Mix(voice, AudioListener.Current);
        if (delay <= 0f)
        {
            AudioSystem.Begin(voice);
        }
    }

    bool CanPlay()
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }
        Log.Warning("Cannot play a disabled audio source.", this);
        return false;
    }
}
