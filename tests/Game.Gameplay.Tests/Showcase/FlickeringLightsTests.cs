/*
 * Checks the two light components: the dimmer, whose wave drives a light's intensity and colour,
 * and the flickering light, which switches on and off by a random draw. The wave tests call
 * EvalWave directly with chosen times, while the light tests add the component to a lamp and run
 * frames so that it acts on the light itself.
 */
using Engine;
using Game.Gameplay.Tests.Support;

namespace Game.Gameplay.Tests.Showcase;

public sealed class FlickeringLightsTests : FrameTest
{
    /// <summary>
    /// The expected values follow from x, the fractional part of time × 0.5. Sawtooth at 2.5 gives
    /// 1.25, so x = 0.25, and the inverted saw gives 1 - 0.25 = 0.75. Square is 1 while x is below
    /// 0.5, hence the change between 0.98 and 1 and the return at 2, where x is 0 again. Triangle
    /// climbs from -1 at x = 0 to 1 at x = 0.5 and falls back. The last row casts an undefined
    /// value, which yields a constant 1.
    /// </summary>
    [Theory]
    [InlineData(FlickeringLightsDimer.enWaveFunctions.sinus, 0.5f, 1f)]
    [InlineData(FlickeringLightsDimer.enWaveFunctions.sinus, 1.5f, -1f)]
    [InlineData(FlickeringLightsDimer.enWaveFunctions.triangle, 0f, -1f)]
    [InlineData(FlickeringLightsDimer.enWaveFunctions.triangle, 0.5f, 0f)]
    [InlineData(FlickeringLightsDimer.enWaveFunctions.triangle, 1f, 1f)]
    [InlineData(FlickeringLightsDimer.enWaveFunctions.triangle, 1.5f, 0f)]
    [InlineData(FlickeringLightsDimer.enWaveFunctions.square, 0f, 1f)]
    [InlineData(FlickeringLightsDimer.enWaveFunctions.square, 0.98f, 1f)]
    [InlineData(FlickeringLightsDimer.enWaveFunctions.square, 1f, -1f)]
    [InlineData(FlickeringLightsDimer.enWaveFunctions.square, 1.98f, -1f)]
    [InlineData(FlickeringLightsDimer.enWaveFunctions.square, 2f, 1f)]
    [InlineData(FlickeringLightsDimer.enWaveFunctions.sawtooth, 1f, 0.5f)]
    [InlineData(FlickeringLightsDimer.enWaveFunctions.sawtooth, 2.5f, 0.25f)]
    [InlineData(FlickeringLightsDimer.enWaveFunctions.inverted_saw, 1f, 0.5f)]
    [InlineData(FlickeringLightsDimer.enWaveFunctions.inverted_saw, 2.5f, 0.75f)]
    [InlineData((FlickeringLightsDimer.enWaveFunctions)9, 0.3f, 1f)]
    public void Wave_functions_at_frequency_one_half(FlickeringLightsDimer.enWaveFunctions function, float time, float expected)
    {
        var dimer = new GameObject("Lamp").AddComponent<FlickeringLightsDimer>();
        dimer.waveFunction = function;
        Assert.Equal(expected, dimer.EvalWave(time), 4);
    }

    [Fact]
    public void Amplitude_offset_and_phase_shape_the_wave_and_noise_stays_in_range()
    {
        var dimer = new GameObject("Lamp").AddComponent<FlickeringLightsDimer>();
        dimer.waveFunction = FlickeringLightsDimer.enWaveFunctions.sawtooth;
        dimer.amplitude = 2f;
        dimer.offset = 0.5f;
        dimer.phase = 0.5f;
        // Phase is added to the time before the frequency is applied: (0.5 + 0.5) × 0.5 = 0.5 on
        // the sawtooth, then times amplitude 2 plus offset 0.5 makes 1.5.
        Assert.Equal(2f * 0.5f + 0.5f, dimer.EvalWave(0.5f), 4);
        dimer.waveFunction = FlickeringLightsDimer.enWaveFunctions.noise;
        dimer.amplitude = 1f;
        dimer.offset = 0f;
        for (int i = 0; i < 50; i++)
        {
            // Noise is random, so only its range can be checked: with amplitude 1 and offset 0 it
            // must stay between -1 and 1.
            Assert.InRange(dimer.EvalWave(i), -1f, 1f);
        }
    }

    [Theory]
    [InlineData(FlickeringLightsDimer.enColorchannels.all, 0.4f, 0.3f, 0.2f)]
    [InlineData(FlickeringLightsDimer.enColorchannels.red, 0.4f, 0.6f, 0.4f)]
    [InlineData(FlickeringLightsDimer.enColorchannels.green, 0.8f, 0.3f, 0.4f)]
    [InlineData(FlickeringLightsDimer.enColorchannels.blue, 0.8f, 0.6f, 0.2f)]
    public void A_colour_channel_scales_its_stored_value_and_the_intensity_follows_the_wave(
        FlickeringLightsDimer.enColorchannels channel, float r, float g, float b)
    {
        var lamp = new GameObject("Lamp");
        var light = lamp.AddComponent<Light>();
        light.Color = new Color(0.8f, 0.6f, 0.4f);
        light.Intensity = 2f;
        var dimer = lamp.AddComponent<FlickeringLightsDimer>();
        dimer.waveFunction = FlickeringLightsDimer.enWaveFunctions.sawtooth;
        // Frequency 0 holds the sawtooth at 0, so the offset alone makes the wave a constant 0.5
        // and the results don't depend on time.
        dimer.frequency = 0f;
        dimer.offset = 0.5f;
        dimer.colorChannel = channel;
        // Runs more than one frame on purpose to be useful: scaling the current values instead of
        // the stored ones would halve them again, giving an intensity of 0.5 rather than 1.
        Frames(2);
        Assert.Equal(1f, light.Intensity, 4);
        Assert.Equal(r, light.Color.r, 4);
        // Only the chosen channel is halved, for instance red from 0.8 to 0.4, while the others
        // keep their stored value; the intensity is halved in all four cases.
        Assert.Equal(g, light.Color.g, 4);
        Assert.Equal(b, light.Color.b, 4);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void A_flickering_light_is_on_exactly_when_the_draw_does_not_exceed_its_speed(float speed, bool expectedOn)
    {
        var light = new GameObject("Lamp").AddComponent<Light>();
        var flicker = light.GameObject.AddComponent<FlickeringLights>();
        flicker.flashingLight = light;
        flicker.speed = speed;
        for (int i = 0; i < 20; i++)
        {
            Frames();
            // Ties the light to the number drawn in this frame; the next assertion then fixes the
            // outcome for the two extreme speeds.
            Assert.Equal(expectedOn || flicker.randomNumber <= speed, light.Enabled);
            Assert.Equal(expectedOn, light.Enabled);
        }
    }
}
