/*
 * Runs particle systems for a counted number of frames and checks how many particles live, where
 * they are and when the system reports its end. Emitter gives a quiet baseline with no steady
 * emission, long lives, no speed and a fixed seed, and each test switches on only what it needs.
 * The counts fit a frame of 0.02 seconds, so 50 frames make one second. Stopping, pausing and
 * clearing are separate matters: emission can end while particles live on, and the system counts
 * as alive until they are gone.
 */
using System.Numerics;

namespace Engine.Tests.Particles;

public class ParticleSystemTests : EngineTest
{
    /// <summary>
    /// The callback runs after the defaults and so can override them, and before the first frame,
    /// so a burst at time 0 is in place when the simulation starts.
    /// </summary>
    static ParticleSystem Emitter(Action<ParticleSystem> setUp)
    {
        var system = new GameObject("emitter").AddComponent<ParticleSystem>();
        system.RateOverTime = 0f;
        // A life of 100 seconds outlasts the tests that keep it, so their counts only grow by
        // emission.
        system.StartLifetime = 100f;
        system.StartSpeed = 0f;
        system.RandomSeed = 7;
        setUp(system);
        return system;
    }

    [Theory]
    [InlineData(10f, 50, 10)]
    [InlineData(25f, 100, 50)]
    [InlineData(50f, 1, 1)]
    public void The_rate_emits_that_many_particles_per_second(float rate, int frames, int expected)
    {
        var system = Emitter(s => s.RateOverTime = rate);

        Frames(frames);

        // The rate adds up in fractions of a particle, and rounding may hold the last one back by
        // a frame. One missing particle is therefore allowed here, and the next frame must deliver
        // it.
        Assert.InRange(system.ParticleCount, expected - 1, expected);
        Frames(1);
        Assert.InRange(system.ParticleCount, expected, expected + 1);
    }

    [Fact]
    public void Bursts_fire_at_their_times_and_again_in_each_loop()
    {
        var system = Emitter(s =>
        {
            s.Duration = 1f;
            s.Bursts = [new ParticleBurst(0f, 30), new ParticleBurst(0.5f, 20)];
        });

        Frames(1);
        Assert.Equal(30, system.ParticleCount);
        // Frame 26 passes 0.5 seconds and adds the 20. Frame 51 passes one second, starts the next
        // loop and fires the first burst again: 30 + 20 + 30 = 80.
        Frames(25);
        Assert.Equal(50, system.ParticleCount);
        Frames(25);
        Assert.Equal(80, system.ParticleCount);
    }

    [Fact]
    public void A_burst_with_cycles_repeats_at_its_interval()
    {
        // Three cycles of 4 fall due at 0, 0.1 and 0.2 seconds. Sixteen frames cover 0.32 seconds,
        // so a fourth cycle would have shown up as well.
        var system = Emitter(s => s.Bursts = [new ParticleBurst(0f, 4, cycles: 3, interval: 0.1f)]);

        Frames(1);
        Assert.Equal(4, system.ParticleCount);
        Frames(15);
        Assert.Equal(12, system.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime()
    {
        var system = Emitter(s =>
        {
            s.StartLifetime = 0.5f;
            s.Bursts = [new ParticleBurst(0f, 10)];
        });

        // Twenty frames are 0.4 seconds, inside the life of 0.5; thirty are 0.6, beyond it.
        Frames(20);
        Assert.Equal(10, system.ParticleCount);
        Frames(10);
        Assert.Equal(0, system.ParticleCount);
        // Running out of particles does not end playback.
        Assert.True(system.IsPlaying);
    }

    [Fact]
    public void Emission_off_stops_new_particles_but_lets_the_live_ones_finish()
    {
        var system = Emitter(s =>
        {
            s.RateOverTime = 50f;
            s.StartLifetime = 1f;
        });
        Frames(10);
        int live = system.ParticleCount;

        system.EmissionEnabled = false;
        // The oldest particle is now about 0.6 seconds old, so none has died and a change in the
        // count could only come from new births.
        Frames(20);
        Assert.Equal(live, system.ParticleCount);
        // After 60 frames without emission even the youngest particle has outlived its one second.
        Frames(40);
        Assert.Equal(0, system.ParticleCount);

        system.EmissionEnabled = true;
        Frames(5);
        Assert.True(system.ParticleCount > 0);
    }

    [Fact]
    public void No_particle_is_born_past_the_maximum()
    {
        var system = Emitter(s =>
        {
            // The burst and the rate compete for the same 25 places, and the long life frees none
            // of them during the run.
            s.RateOverTime = 1000f;
            s.MaxParticles = 25;
            s.Bursts = [new ParticleBurst(0f, 100)];
        });

        Frames(50);

        Assert.Equal(25, system.ParticleCount);
    }

    [Fact]
    public void Stop_lets_the_particles_live_out_then_raises_stopped_once()
    {
        var system = Emitter(s =>
        {
            s.StartLifetime = 0.3f;
            s.Bursts = [new ParticleBurst(0f, 5)];
        });
        int stopped = 0;
        system.Stopped += _ => stopped++;
        Frames(1);

        system.Stop();
        // Stop ends playback at once but leaves the particles, and the event waits for the last of
        // them to die.
        Assert.False(system.IsPlaying);
        Assert.Equal(5, system.ParticleCount);
        // Eleven frames in total are 0.22 seconds, short of the life of 0.3; the next ten go past
        // it.
        Frames(10);
        Assert.Equal(0, stopped);
        Frames(10);

        Assert.Equal(1, stopped);
        Assert.False(system.IsAlive);
    }

    [Fact]
    public void A_single_cycle_ends_by_itself_and_applies_its_stop_action()
    {
        var system = Emitter(s =>
        {
            s.Looping = false;
            s.Duration = 0.2f;
            s.StartLifetime = 0.4f;
            s.Bursts = [new ParticleBurst(0f, 3)];
            s.StopAction = ParticleStopAction.Destroy;
        });

        // Twelve frames are 0.24 seconds, past the duration of 0.2 but within the life of 0.4, so
        // the system is alive without playing. By frame 24 the particles are dead and the stop
        // action may run.
        Frames(12);
        Assert.False(system.IsPlaying);
        Assert.True(system.IsAlive);
        Frames(12);

        // A destroyed object converts to false, which is what this check relies on.
        Assert.False(system.GameObject);
    }

    [Fact]
    public void Stop_with_clear_ends_at_once()
    {
        var system = Emitter(s => s.Bursts = [new ParticleBurst(0f, 5)]);
        int stopped = 0;
        system.Stopped += _ => stopped++;
        Frames(1);

        system.Stop(clear: true);

        Assert.Equal(0, system.ParticleCount);
        // With no particles left to wait for, the event is raised inside Stop, before another
        // frame runs.
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void Pause_freezes_the_particles_and_play_resumes_them()
    {
        var system = Emitter(s =>
        {
            s.StartLifetime = 0.5f;
            s.RateOverTime = 50f;
        });
        Frames(10);
        int live = system.ParticleCount;

        system.Pause();
        // Two seconds are four times the particle life, so an unchanged count shows that ageing
        // stops as well as emission.
        Frames(100);
        Assert.Equal(live, system.ParticleCount);
        Assert.True(system.IsPaused);

        system.Play();
        Frames(1);
        Assert.False(system.IsPaused);
        // At 50 per second one frame adds one particle, and the paused time is not made up with a
        // batch of late births.
        Assert.Equal(live + 1, system.ParticleCount);
    }

    [Fact]
    public void Play_and_stop_reach_the_child_systems_unless_told_not_to()
    {
        // Automatic play is off in both systems, so that only the calls below can start them.
        var parent = Emitter(s => s.PlayOnAwake = false);
        var child = Emitter(s => s.PlayOnAwake = false);
        child.Transform.SetParent(parent.Transform, false);
        Frames();

        parent.Play();
        Assert.True(child.IsPlaying);

        parent.Stop(withChildren: false);
        Assert.False(parent.IsPlaying);
        Assert.True(child.IsPlaying);
        // The parent has already stopped, yet this call still has to reach the child that is
        // playing.
        parent.Stop();
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void Clear_removes_the_particles_and_emission_goes_on()
    {
        var system = Emitter(s => s.RateOverTime = 50f);
        Frames(10);

        system.Clear();
        Assert.Equal(0, system.ParticleCount);
        // One frame at 50 per second gives one new particle, so clearing the old ones leaves the
        // emission clock running.
        Frames(1);

        Assert.Equal(1, system.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_the_particles_down()
    {
        var system = Emitter(s =>
        {
            s.GravityModifier = 1f;
            s.Bursts = [new ParticleBurst(0f, 1)];
        });
        // The particle is born in the first frame without moving, which leaves 50 steps, or one
        // second, of falling. Its speed should then be about the gravity value itself.
        Frames(51);

        Assert.Equal(Engine.Physics.Gravity.Y, system.Particles[0].Velocity.Y, 2f);
        Assert.True(system.Particles[0].Position.Y < -4f);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 10f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void Local_particles_follow_their_system_and_world_ones_stay(ParticleSimulationSpace space, float expectedX)
    {
        var system = Emitter(s =>
        {
            s.SimulationSpace = space;
            s.Shape = ParticleShape.Point;
            s.Bursts = [new ParticleBurst(0f, 1)];
        });
        Frames(1);

        // The system moves after the birth and no frame follows, so the result depends only on how
        // WorldPosition reads the stored position in each space.
        system.Transform.Position = new Vector3(10f, 0f, 0f);

        Assert.Equal(expectedX, system.WorldPosition(system.Particles[0]).X, 4f);
    }

    [Fact]
    public void Size_and_colour_follow_their_curves_over_life()
    {
        var system = Emitter(s =>
        {
            s.StartLifetime = 1f;
            s.StartSize = 2f;
            s.StartColor = new Color(1f, 0.5f, 1f);
            s.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
            s.ColorOverLifetime = [new ParticleColorKey(0f, Color.White), new ParticleColorKey(1f, Color.Clear)];
            s.Bursts = [new ParticleBurst(0f, 1)];
        });

        // The birth frame does not age the particle, so 26 frames bring it to 0.5 seconds, half
        // its life. The curve then gives 0.5, which makes the size 2 * 0.5 = 1 and the green 0.5 *
        // 0.5 = 0.25.
        Frames(26);

        var particle = system.Particles[0];
        Assert.Equal(1f, particle.Size, 2f);
        Assert.Equal(0.25f, particle.Color.g, 2f);
        Assert.Equal(0.5f, particle.Color.a, 2f);
    }

    [Theory]
    [InlineData(ParticleShape.Point)]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Box)]
    public void Each_shape_births_particles_inside_it_moving_its_way(ParticleShape shape)
    {
        var system = Emitter(s =>
        {
            s.Shape = shape;
            s.ShapeRadius = 2f;
            s.ShapeAngle = 30f;
            s.ShapeBox = new Vector3(1f, 2f, 3f);
            // The speed must not be zero, because the check below normalizes the velocity to get a
            // direction.
            s.StartSpeed = 1f;
            s.Bursts = [new ParticleBurst(0f, 200)];
        });
        // Particles born in a frame have not moved yet.
        Frames(1);

        Assert.Equal(200, system.ParticleCount);
        foreach (var particle in system.Particles)
        {
            var start = particle.Position;
            var direction = Vector3.Normalize(particle.Velocity);
            switch (shape)
            {
                case ParticleShape.Point:
                    Assert.True(start.Length() < 1e-4f);
                    break;
                case ParticleShape.Sphere:
                    Assert.True(start.Length() <= 2.001f);
                    // A dot product that is not negative means the particle moves away from the
                    // centre, not through it.
                    Assert.True(Vector3.Dot(direction, start) >= -1e-4f);
                    break;
                case ParticleShape.Cone:
                    // Cone particles start on a flat disc at z 0 and head within 30 degrees of +z.
                    // A smaller angle has a larger cosine, hence the lower limit; the extra 0.01
                    // degrees allows for rounding.
                    Assert.True(MathF.Abs(start.Z) < 1e-4f && new Vector2(start.X, start.Y).Length() <= 2.001f);
                    Assert.True(direction.Z >= MathF.Cos(30.01f * Mathf.Deg2Rad));
                    break;
                case ParticleShape.Box:
                    // The limits are half of the box size (1, 2, 3), as the box is centred on the
                    // system.
                    Assert.True(MathF.Abs(start.X) <= 0.5f && MathF.Abs(start.Y) <= 1f && MathF.Abs(start.Z) <= 1.5f);
                    Assert.Equal(Vector3.UnitZ, direction);
                    break;
            }
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Builds a new emitter with the same seed on each call and sums the positions after five
        // frames, so that random directions and speeds both affect the result. The emitter is
        // destroyed and a frame is run, so that the second run starts without the first one's
        // object.
        Vector3 Run()
        {
            var system = Emitter(s =>
            {
                s.Shape = ParticleShape.Sphere;
                s.StartSpeed = new ParticleRange(1f, 3f);
                s.Bursts = [new ParticleBurst(0f, 10)];
            });
            Frames(5);
            var sum = Vector3.Zero;
            foreach (var particle in system.Particles)
            {
                sum += particle.Position;
            }
            EngineObject.Destroy(system.GameObject);
            Frames(1);
            return sum;
        }

        // The sums must match exactly, so the two runs have to repeat the same draws and the same
        // arithmetic.
        Assert.Equal(Run(), Run());
    }
}
