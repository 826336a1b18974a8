using Engine;

namespace Kits.Effects;

/// <summary>Starts and stops a turret's firing effects (muzzle flashes, smoke, sound) and tells its head what to aim at.</summary>
public sealed class TurretEffectController : Behaviour
{
    float changeAt = float.PositiveInfinity;
    bool wanted;

    public ParticleSystem[] FiringEffects = [];

    /// <summary>Plays while firing; optional.</summary>
    public AudioSource? FiringSound;

    public TurretHead? Head;

    public bool IsFiring { get; private set; }

    /// <summary>
    /// Starts (<paramref name="firing"/>) or stops the firing effects after <paramref name="delay"/> seconds of game time
    /// (0: at once); with <paramref name="aimAt"/> the head aims there from now on.
    /// </summary>
    public void SetFiring(bool firing, Transform? aimAt = null, float delay = 0f)
    {
        if (aimAt && Head)
        {
            Head!.Target = aimAt;
        }
        wanted = firing;
        if (delay > 0f && float.IsFinite(delay))
        {
            changeAt = Time.Now + delay;
            return;
        }
        changeAt = float.PositiveInfinity;
        Apply(firing);
    }

    protected override void Update()
    {
        if (Time.Now >= changeAt)
        {
            changeAt = float.PositiveInfinity;
            Apply(wanted);
        }
    }

    void Apply(bool firing)
    {
        if (IsFiring == firing)
        {
            return;
        }
        IsFiring = firing;
        foreach (var effect in FiringEffects)
        {
            if (!effect)
            {
                continue;
            }
            if (firing)
            {
                effect.Play();
            }
            else
            {
                effect.Stop();
            }
        }
        if (FiringSound)
        {
            if (firing)
            {
                FiringSound!.Play();
            }
            else
            {
                FiringSound!.Stop();
            }
        }
    }
}
