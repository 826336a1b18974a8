namespace Engine;

/// <summary>An output that plays nothing but keeps time, so playing state and clip ends behave as with a device.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    const float Tolerance = 1e-5f;

    public void Start(AudioVoice voice)
    {
    }

    public void Update(AudioVoice voice, float deltaTime)
    {
        voice.SeekPending = false;
        if (voice.Paused || voice.Ended)
        {
            return;
        }
        float length = voice.Clip.Length;
        voice.Time += deltaTime * Math.Max(0f, voice.Pitch);
        if (voice.Time < length - Tolerance)
        {
            return;
        }
        if (voice.Loop && length > 0f)
        {
            // The end was reached (within the tolerance): what is left over starts the next loop.
            voice.Time = Mathf.Repeat(Math.Max(0f, voice.Time - length), length);
        }
        else if (!voice.Loop)
        {
            voice.Time = length;
            voice.Ended = true;
        }
    }

    public void Stop(AudioVoice voice)
    {
    }
}
