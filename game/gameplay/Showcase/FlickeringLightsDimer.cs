/*
 * Multiplies a light's starting values by a wave each frame. Start stores the colour and intensity
 * of the Light on the same object, and Update scales them by EvalWave at the current time. Working
 * from the stored values keeps the dimming from compounding from frame to frame.
 */
using Engine;

namespace Game.Gameplay;

/// <summary>Dims a light's intensity and colour by a periodic wave.</summary>
public sealed class FlickeringLightsDimer : Behaviour
{
    public enum enColorchannels
    {
        all = 0,
        red = 1,
        blue = 2,
        green = 3,
    }

    public enum enWaveFunctions
    {
        sinus = 0,
        triangle = 1,
        square = 2,
        sawtooth = 3,
        inverted_saw = 4,
        noise = 5,
    }

    public enColorchannels colorChannel = enColorchannels.all;
    public enWaveFunctions waveFunction = enWaveFunctions.sinus;
    public float offset;
    public float amplitude = 1f;
    /// <summary>
    /// In seconds, since it is added to time before the frequency applies: at frequency 0.5 a cycle
    /// takes 2 s, and a phase of 1 shifts it by half.
    /// </summary>
    public float phase;
    public float frequency = 0.5f;
    public bool affectsIntensity = true;
    public Color originalColor;
    public float originalIntensity;

    Light? light;

    /// <summary>The wave's value at <paramref name="time"/>: the shape at frac((time + phase) × frequency), times amplitude, plus offset.</summary>
    public float EvalWave(float time)
    {
        float x = (time + phase) * frequency;
        // Leaves the position within the cycle, from 0 up to 1, for negative input too: -0.25
        // becomes 0.75.
        x -= MathF.Floor(x);
        // Sine, triangle, square and noise range between -1 and 1, the two saws between 0 and 1.
        // The triangle gives -1 at 0, 0 at 0.25 and 1 at 0.5; noise ignores x.
        float y = waveFunction switch
        {
            enWaveFunctions.sinus => MathF.Sin(x * 2f * MathF.PI),
            enWaveFunctions.triangle => x < 0.5f ? 4f * x - 1f : -4f * x + 3f,
            enWaveFunctions.square => x < 0.5f ? 1f : -1f,
            enWaveFunctions.sawtooth => x,
            enWaveFunctions.inverted_saw => 1f - x,
            enWaveFunctions.noise => 1f - GameRandom.Value * 2f,
            _ => 1f,
        };
        return y * amplitude + offset;
    }

    protected override void Start()
    {
        light = GetComponent<Light>();
        if (light)
        {
            originalColor = light!.Color;
            originalIntensity = light.Intensity;
        }
    }

    protected override void Update()
    {
        if (!light)
        {
            return;
        }
        if (affectsIntensity)
        {
            light!.Intensity = originalIntensity * EvalWave(Time.Now);
        }
        // Evaluated anew, so with noise the colour gets a different draw from the intensity.
        float wave = EvalWave(Time.Now);
        // The channels not chosen are kept from the light's current colour; all scales alpha as
        // well.
        var color = light!.Color;
        light.Color = colorChannel switch
        {
            enColorchannels.all => new Color(originalColor.r * wave, originalColor.g * wave, originalColor.b * wave, originalColor.a * wave),
            enColorchannels.red => new Color(originalColor.r * wave, color.g, color.b, color.a),
            enColorchannels.green => new Color(color.r, originalColor.g * wave, color.b, color.a),
            enColorchannels.blue => new Color(color.r, color.g, originalColor.b * wave, color.a),
            _ => color,
        };
    }
}
