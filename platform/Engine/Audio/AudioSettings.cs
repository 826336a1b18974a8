namespace Engine;

/// <summary>The audio output every sound plays through; the null output until a platform puts its own in place.</summary>
/// <remarks>The output outlives engine resets: it is the process's sound device, not game state.</remarks>
public static class AudioSettings
{
    static IAudioOutput output = new NullAudioOutput();

    public static IAudioOutput Output
    {
        get => output;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, output))
            {
                return;
            }
            var previous = output;
            output = value;
            AudioSystem.MoveVoices(previous, value);
        }
    }
}
