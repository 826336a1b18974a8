using System.Runtime.InteropServices;
using Engine;
using Rl = Raylib_cs;

namespace Desktop.Sound;

/// <summary>Plays the engine's voices on the sound device with the mixed volume, pitch and pan.</summary>
/// <remarks>
/// A looping voice streams its clip; any other voice plays it as a loaded sound started from the voice's time. Time
/// and ends are kept by the game's clock as the null output keeps them, whatever the device does; clips without
/// samples (stand-ins with only a length) are only timed. When no sound device opens, <see cref="TryOpen"/> says so
/// and the game keeps the null output.
/// </remarks>
internal sealed unsafe class DeviceAudioOutput : IAudioOutput, IDisposable
{
    const float MaxGain = 4f;
    const float MinPitch = 0.01f;
    const float MaxPitch = 8f;

    readonly NullAudioOutput silent = new();
    readonly Dictionary<AudioClip, ClipData> clips = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<Playing> playing = [];

    DeviceAudioOutput()
    {
    }

    /// <summary>The output on the default sound device; none, with the reason logged, when no device opens.</summary>
    public static DeviceAudioOutput? TryOpen()
    {
        SoundLibraryMessages.Hide();
        // The library's own warning about a missing device would say it a second time.
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Error);
        Rl.Raylib.InitAudioDevice();
        Rl.Raylib.SetTraceLogLevel(DesktopWindow.LibraryLogLevel);
        if (!Rl.Raylib.IsAudioDeviceReady())
        {
            int hidden = SoundLibraryMessages.Hidden;
            var note = hidden > 0 ? $" ({hidden} sound-library messages hidden)" : "";
            Log.Warning($"No sound device could be opened: the game runs without sound.{note}");
            return null;
        }
        return new DeviceAudioOutput();
    }

    public void Start(AudioVoice voice)
    {
        var clip = voice.Clip;
        var state = clip.HasSamples && clip.SampleFrames > 0 ? (voice.Loop ? Stream(voice) : Load(voice)) : null;
        if (state is null)
        {
            silent.Start(voice);
            return;
        }
        voice.OutputState = state;
        voice.SeekPending = false;
        playing.Add(state);
        Apply(voice, state);
    }

    public void Update(AudioVoice voice, float deltaTime)
    {
        if (voice.SeekPending && voice.OutputState is Playing)
        {
            // Neither kind seeks smoothly mid-play: start again from the new time.
            Stop(voice);
            Start(voice);
        }
        if (voice.OutputState is Playing state)
        {
            Apply(voice, state);
            if (state.IsStream)
            {
                var music = state.Music;
                music.Looping = voice.Loop;
                state.Music = music;
                Rl.Raylib.UpdateMusicStream(music);
            }
        }
        // The game's clock, not the device's progress, moves the voice on and ends it, so the game runs as it does headless.
        silent.Update(voice, deltaTime);
    }

    public void Stop(AudioVoice voice)
    {
        if (voice.OutputState is Playing state)
        {
            voice.OutputState = null;
            Unload(state);
        }
        else
        {
            silent.Stop(voice);
        }
    }

    public void Dispose()
    {
        foreach (var state in playing.ToArray())
        {
            Unload(state);
        }
        foreach (var data in clips.Values)
        {
            data.Dispose();
        }
        clips.Clear();
        Rl.Raylib.CloseAudioDevice();
    }

    // The library's pan runs from 1 (all left) through 0.5 to 0 (all right); the engine's from -1 (left) to 1 (right).
    static void Apply(AudioVoice voice, Playing state)
    {
        bool pause = voice.Paused || voice.Pitch <= 0f;
        float gain = Math.Clamp(voice.Gain, 0f, MaxGain), pitch = Math.Clamp(voice.Pitch, MinPitch, MaxPitch);
        float pan = 0.5f - Math.Clamp(voice.Pan, -1f, 1f) * 0.5f;
        if (state.IsStream)
        {
            if (pause != state.Paused)
            {
                (pause ? (Action<Rl.Music>)Rl.Raylib.PauseMusicStream : Rl.Raylib.ResumeMusicStream)(state.Music);
            }
            Rl.Raylib.SetMusicVolume(state.Music, gain);
            Rl.Raylib.SetMusicPitch(state.Music, pitch);
            Rl.Raylib.SetMusicPan(state.Music, pan);
        }
        else
        {
            if (pause != state.Paused)
            {
                (pause ? (Action<Rl.Sound>)Rl.Raylib.PauseSound : Rl.Raylib.ResumeSound)(state.Sound);
            }
            Rl.Raylib.SetSoundVolume(state.Sound, gain);
            Rl.Raylib.SetSoundPitch(state.Sound, pitch);
            Rl.Raylib.SetSoundPan(state.Sound, pan);
        }
        state.Paused = pause;
    }

    Playing? Stream(AudioVoice voice)
    {
        var data = Data(voice.Clip);
        Rl.Music music;
        fixed (byte* type = ".wav\0"u8)
        {
            music = Rl.Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data.Wav, data.Size);
        }
        if (!Rl.Raylib.IsMusicValid(music))
        {
            Log.Warning($"The sound '{voice.Clip.Name}' could not be streamed to the device; it keeps time silently.");
            return null;
        }
        music.Looping = true;
        Rl.Raylib.PlayMusicStream(music);
        if (voice.Time > 0f)
        {
            Rl.Raylib.SeekMusicStream(music, Math.Min(voice.Time, voice.Clip.Length));
        }
        return new Playing { IsStream = true, Music = music };
    }

    // From the start: a copy of the clip's shared sound; from later on: a sound of the rest of the clip, of its own.
    Playing? Load(AudioVoice voice)
    {
        var clip = voice.Clip;
        int firstFrame = (int)(Math.Clamp(voice.Time, 0f, clip.Length) * clip.frequency);
        bool fromStart = firstFrame == 0;
        Rl.Sound sound;
        if (fromStart)
        {
            var data = Data(clip);
            data.Sound ??= SoundOf(data.Wav, data.Size);
            sound = Rl.Raylib.LoadSoundAlias(data.Sound.Value);
        }
        else
        {
            var bytes = WavEncoding.Encode(clip, firstFrame);
            fixed (byte* wav = bytes)
            {
                sound = SoundOf((nint)wav, bytes.Length);
            }
        }
        if (!Rl.Raylib.IsSoundValid(sound))
        {
            Log.Warning($"The sound '{clip.Name}' could not be loaded on the device; it keeps time silently.");
            return null;
        }
        Rl.Raylib.PlaySound(sound);
        return new Playing { Sound = sound, IsAlias = fromStart };
    }

    static Rl.Sound SoundOf(nint wav, int size)
    {
        Rl.Wave wave;
        fixed (byte* type = ".wav\0"u8)
        {
            wave = Rl.Raylib.LoadWaveFromMemory((sbyte*)type, (byte*)wav, size);
        }
        var sound = Rl.Raylib.LoadSoundFromWave(wave);
        Rl.Raylib.UnloadWave(wave);
        return sound;
    }

    // The clip as a WAV file in native memory, made once: streams read it for as long as they play.
    ClipData Data(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var data))
        {
            var bytes = WavEncoding.Encode(clip);
            var wav = (nint)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>((void*)wav, bytes.Length));
            data = new ClipData(wav, bytes.Length);
            clips[clip] = data;
        }
        return data;
    }

    void Unload(Playing state)
    {
        if (!playing.Remove(state))
        {
            return;
        }
        if (state.IsStream)
        {
            Rl.Raylib.StopMusicStream(state.Music);
            Rl.Raylib.UnloadMusicStream(state.Music);
        }
        else
        {
            Rl.Raylib.StopSound(state.Sound);
            if (state.IsAlias)
            {
                Rl.Raylib.UnloadSoundAlias(state.Sound);
            }
            else
            {
                Rl.Raylib.UnloadSound(state.Sound);
            }
        }
    }

    sealed class Playing
    {
        public bool IsStream;
        public bool IsAlias;
        public Rl.Music Music;
        public Rl.Sound Sound;
        public bool Paused;
    }

    sealed class ClipData(nint wav, int size) : IDisposable
    {
        public nint Wav => wav;
        public int Size => size;
        public Rl.Sound? Sound;

        public void Dispose()
        {
            if (Sound is { } sound)
            {
                Rl.Raylib.UnloadSound(sound);
            }
            NativeMemory.Free((void*)wav);
        }
    }
}
