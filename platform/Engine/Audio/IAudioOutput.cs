namespace Engine;

/// <summary>
/// Where the engine's sounds are heard: the null output when headless, a sound device on the desktop. The engine
/// calls <see cref="Start"/> when a voice begins, <see cref="Update"/> every frame for each live voice after setting
/// its gain, pitch, pan and pause, and <see cref="Stop"/> once when the voice stops or has ended.
/// </summary>
public interface IAudioOutput
{
    void Start(AudioVoice voice);

    /// <summary>Plays the voice on and moves its <see cref="AudioVoice.Time"/> by the real time it played; marks its end.</summary>
    void Update(AudioVoice voice, float deltaTime);

    void Stop(AudioVoice voice);
}
