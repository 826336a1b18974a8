/*
 * Checks the burst a BloodSplash emits and that the splash removes its own object afterwards.
 * Splash builds the object with its particle system, and Frames moves both on in steps of 0.02 s.
 */
using Engine;
using Kits.Effects;

namespace Kits.Tests.Effects;

public class BloodSplashTests : EffectsTest
{
    static (BloodSplash Splash, ParticleSystem Drops) Splash(float light)
    {
        var splash = new GameObject("BloodFX");
        var drops = splash.AddComponent<ParticleSystem>();
        // With no steady emission, the particle count comes from the splash's burst of 30 alone.
        drops.RateOverTime = 0f;
        drops.Duration = 0.2f;
        drops.StartLifetime = 0.5f;
        var blood = splash.AddComponent<BloodSplash>();
        blood.Color = new Color(0.6f, 0.1f, 0.1f);
        blood.Count = 30;
        blood.LightIntensityMultiplier = light;
        return (blood, drops);
    }

    [Theory]
    [InlineData(1f, 0.6f)]
    [InlineData(0.5f, 0.3f)]
    [InlineData(3f, 1f)]
    public void The_burst_takes_the_splash_colour_scaled_by_the_light(float light, float red)
    {
        var (_, drops) = Splash(light);

        Frames();

        Assert.Equal(30, drops.ParticleCount);
        Assert.Equal(red, drops.Particles[0].StartColor.r, 4f);
    }

    [Fact]
    public void The_splash_removes_itself_once_its_drops_are_gone()
    {
        var (splash, _) = Splash(1f);
        // At 0.4 s the drops, which live 0.5 s, are still there. Twenty more frames reach 0.8 s,
        // when they have gone.
        Frames(20);
        Assert.True(splash.GameObject);

        Frames(20);

        Assert.False(splash.GameObject);
    }
}
