/*
 * Steps the particle system's live particles through time and works out how many new ones each
 * step owes. Simulate is the entry point: it readies the buffer, lets Age move and retire
 * particles, then lets Emit turn the elapsed slice of the cycle into births. The live particles
 * fill the first count slots of the shared buffer, and both halves keep that range packed.
 */
using System.Numerics;

namespace Engine;

public sealed partial class ParticleSystem
{
    /// <summary>Advances the system by <paramref name="delta"/> seconds: ages, moves and retires particles, then emits.</summary>
    internal void Simulate(float delta)
    {
        if (paused || !IsAlive || delta <= 0f)
        {
            return;
        }
        // This may resize the buffer and cut count, so it has to come before count is read.
        Prepare();
        bool hadParticles = count > 0;
        Age(delta);
        if (emitting)
        {
            Emit(delta);
        }
        if (!emitting && count == 0 && hadParticles)
        {
            Finish();
        }
    }

    void Age(float delta)
    {
        var gravity = Physics.Gravity * (GravityModifier * delta);
        var sizeCurve = SizeOverLifetime;
        var colors = ColorOverLifetime;
        int i = 0;
        while (i < count)
        {
            ref var particle = ref particles[i];
            particle.Age += delta;
            if (particle.Age >= particle.Lifetime)
            {
                // Swap-remove: order among particles does not matter.
                particle = particles[--count];
                // The index stays put because the particle just moved into this slot has not been
                // aged yet.
                continue;
            }
            particle.Velocity += gravity;
            particle.Position += particle.Velocity * delta;
            Refresh(ref particle, sizeCurve, colors);
            i++;
        }
    }

    void Emit(float delta)
    {
        float from = cycleTime;
        float to = cycleTime + delta;
        int due = 0;
        if (EmissionEnabled)
        {
            rateCarry += Math.Max(0f, RateOverTime) * delta;
            // Only whole particles are born and the fraction waits: at rate 10 and steps of 0.016
            // s the carry reaches 1.12 on the seventh step, giving one birth and leaving 0.12.
            due = (int)rateCarry;
            rateCarry -= due;
        }
        float duration = Math.Max(Duration, 1e-3f);
        due += BurstsBetween(from, Math.Min(to, duration));
        if (to >= duration)
        {
            if (Looping)
            {
                // With a duration of 5, a step from 4.9 to 5.2 counts bursts up to 5, wraps to 0.2
                // and counts again from 0.
                to -= duration * MathF.Floor(to / duration);
                due += BurstsBetween(0f, to);
            }
            else
            {
                emitting = false;
            }
        }
        cycleTime = emitting ? to : duration;
        var frame = SpawnFrame();
        // Births that find no free slot are dropped, not carried into the next step.
        for (int n = 0; n < due && count < particles.Length; n++)
        {
            Spawn(frame);
        }
    }

    int BurstsBetween(float from, float to)
    {
        if (!EmissionEnabled)
        {
            return 0;
        }
        int total = 0;
        foreach (var burst in Bursts)
        {
            total += burst.CountBetween(from, to);
        }
        return total;
    }

    static void Refresh(ref Particle particle, AnimationCurve? sizeCurve, ParticleColorKey[] colors)
    {
        float t = particle.NormalizedAge;
        particle.Size = sizeCurve is null ? particle.StartSize : particle.StartSize * sizeCurve.Evaluate(t);
        particle.Color = colors.Length == 0 ? particle.StartColor : particle.StartColor * ParticleColorKey.Sample(colors, t);
    }
}
