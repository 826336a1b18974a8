using Engine;

namespace Kits.Effects;

/// <summary>
/// A blood splash: on start its particle systems (on the object and its children) burst in the splash colour, darkened
/// or brightened by the light multiplier; the object removes itself once they have all stopped.
/// </summary>
public sealed class BloodSplash : Behaviour
{
    ParticleSystem[] systems = [];
    int running;

    /// <summary>Scales the splash's brightness, so splashes match the scene's light (the main light's intensity).</summary>
    public float LightIntensityMultiplier = 1f;

    public Color Color = new(0.45f, 0.02f, 0.02f);

    /// <summary>Particles each system bursts.</summary>
    public int Count = 40;

    public bool DestroyWhenDone = true;

    protected override void Start()
    {
        systems = GetComponentsInChildren<ParticleSystem>();
        float light = Math.Max(0f, LightIntensityMultiplier);
        var shade = new Color(Math.Min(Color.r * light, 1f), Math.Min(Color.g * light, 1f), Math.Min(Color.b * light, 1f), Color.a);
        running = systems.Length;
        if (running == 0 && DestroyWhenDone)
        {
            Destroy(GameObject);
        }
        foreach (var system in systems)
        {
            system.StartColor = shade;
            system.Looping = false;
            system.Stopped += OnSystemStopped;
            system.Play(withChildren: false);
            system.Emit(Count);
        }
    }

    void OnSystemStopped(ParticleSystem system)
    {
        system.Stopped -= OnSystemStopped;
        if (--running == 0 && DestroyWhenDone)
        {
            Destroy(GameObject);
        }
    }
}
