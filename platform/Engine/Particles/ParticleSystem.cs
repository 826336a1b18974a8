using System.Numerics;

namespace Engine;

/// <summary>
/// Emits, moves and ages particles each frame (headless too, so their count can be read), and is drawn as camera-facing
/// quads with its material's texture and colour.
/// </summary>
/// <remarks>
/// A step ages and moves the live particles, retires those past their lifetime, then emits the rate and the bursts due in
/// the time that passed. <see cref="Stop"/> ends emission and lets live particles finish; once the last one dies the
/// system raises <see cref="Stopped"/> and applies its <see cref="StopAction"/>. Nothing is allocated per step once the
/// particle buffer has its <see cref="MaxParticles"/> slots.
/// </remarks>
public sealed partial class ParticleSystem : Renderer
{
    internal int systemSlot = -1;
    Particle[] particles = [];
    int count;
    ParticleRandom random;
    float cycleTime;
    float rateCarry;
    bool emitting;
    bool paused;
    bool seeded;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration = 5f;

    /// <summary>Starts a new cycle when one ends; otherwise emission ends with the first cycle.</summary>
    public bool Looping = true;

    public bool PlayOnAwake = true;

    public ParticleRange StartLifetime = 5f;

    /// <summary>Units per second along the shape's direction at birth.</summary>
    public ParticleRange StartSpeed = 5f;

    /// <summary>Width of the quad at birth, in world units.</summary>
    public ParticleRange StartSize = 1f;

    public Color StartColor = Color.White;

    /// <summary>Multiplies the physics gravity on every particle; 0 floats.</summary>
    public float GravityModifier;

    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.Local;

    /// <summary>No particle is born while this many live.</summary>
    public int MaxParticles = 1000;

    /// <summary>Turns the birth of new particles on and off; live particles go on either way.</summary>
    public bool EmissionEnabled = true;

    /// <summary>Particles born per second while emitting.</summary>
    public float RateOverTime = 10f;

    public ParticleBurst[] Bursts = [];

    public ParticleShape Shape = ParticleShape.Cone;

    /// <summary>Radius of the sphere and of the cone's base.</summary>
    public float ShapeRadius = 1f;

    /// <summary>Half-angle of the cone's opening in degrees.</summary>
    public float ShapeAngle = 25f;

    /// <summary>Size of the box shape.</summary>
    public Vector3 ShapeBox = Vector3.One;

    /// <summary>Multiplies the start size over a particle's life (0 to 1); none keeps the start size.</summary>
    public AnimationCurve? SizeOverLifetime;

    /// <summary>Multiplies the start colour over a particle's life; keys in time order, none keeps the start colour.</summary>
    public ParticleColorKey[] ColorOverLifetime = [];

    public ParticleBlendMode BlendMode = ParticleBlendMode.Alpha;

    public ParticleStopAction StopAction;

    /// <summary>Seeds the system's own random sequence; 0 seeds it from the object's identity.</summary>
    public int RandomSeed;

    /// <summary>Raised once the system has stopped and its last particle has died.</summary>
    public event Action<ParticleSystem>? Stopped;

    /// <summary>True from <see cref="Play"/> until the system stops emitting (by a stop or at the end of a single cycle).</summary>
    public bool IsPlaying => emitting && !paused;

    public bool IsPaused => paused;

    public bool IsEmitting => emitting && EmissionEnabled;

    /// <summary>True while the system emits or still has live particles.</summary>
    public bool IsAlive => emitting || count > 0;

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => cycleTime;

    /// <summary>The live particles, in the simulation space (see <see cref="SimulationSpace"/>).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts emitting from the beginning of a cycle, or resumes a paused system; with its child systems unless told not to.</summary>
    public void Play(bool withChildren = true) => ForTree(withChildren, static system => system.PlayOne());

    /// <summary>Freezes the system and its particles until <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true) => ForTree(withChildren, static system => system.PauseOne());

    /// <summary>Stops emitting; the live particles finish their lives unless <paramref name="clear"/> removes them now.</summary>
    public void Stop(bool withChildren = true, bool clear = false) =>
        ForTree(withChildren, clear ? static system => system.StopOne(clear: true) : static system => system.StopOne(clear: false));

    /// <summary>Removes every live particle; emission goes on.</summary>
    public void Clear(bool withChildren = true) => ForTree(withChildren, static system => system.count = 0);

    /// <summary>Emits <paramref name="amount"/> particles now, up to the maximum, whether or not the system plays.</summary>
    public void Emit(int amount)
    {
        Prepare();
        var frame = SpawnFrame();
        for (int i = 0; i < amount && count < particles.Length; i++)
        {
            Spawn(frame);
        }
    }

    public override bool TryGetBounds(out Bounds bounds)
    {
        if (count == 0)
        {
            bounds = default;
            return false;
        }
        Vector3 low = particles[0].Position, high = low;
        float largest = 0f;
        for (int i = 0; i < count; i++)
        {
            low = Vector3.Min(low, particles[i].Position);
            high = Vector3.Max(high, particles[i].Position);
            largest = Math.Max(largest, particles[i].Size);
        }
        var box = new Bounds((low + high) * 0.5f, high - low + new Vector3(largest));
        bounds = SimulationSpace == ParticleSimulationSpace.Local ? BoundsMath.Transform(box, Transform.LocalToWorldMatrix) : box;
        return true;
    }

    /// <summary>Where a live particle is in the world now.</summary>
    public Vector3 WorldPosition(in Particle particle) =>
        SimulationSpace == ParticleSimulationSpace.Local ? Transform.TransformPoint(particle.Position) : particle.Position;

    protected override void Start()
    {
        if (PlayOnAwake)
        {
            PlayOne();
        }
    }

    private protected override void OnRendererEnabled()
    {
        ParticleSimulation.Join(this);
        if (started && PlayOnAwake)
        {
            PlayOne();
        }
    }

    private protected override void OnRendererDisabled() => ParticleSimulation.Leave(this);

    void ForTree(bool withChildren, Action<ParticleSystem> act)
    {
        if (!withChildren)
        {
            act(this);
            return;
        }
        // The object's own system comes first in the list.
        foreach (var system in GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            act(system);
        }
    }

    void PlayOne()
    {
        if (paused)
        {
            paused = false;
            return;
        }
        if (!emitting)
        {
            cycleTime = 0f;
            rateCarry = 0f;
            emitting = true;
        }
    }

    void PauseOne()
    {
        if (IsAlive)
        {
            paused = true;
        }
    }

    void StopOne(bool clear)
    {
        bool wasAlive = IsAlive;
        emitting = false;
        paused = false;
        if (clear)
        {
            count = 0;
        }
        if (wasAlive && count == 0)
        {
            Finish();
        }
    }

    void Finish()
    {
        try
        {
            Stopped?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
        switch (StopAction)
        {
            case ParticleStopAction.Disable:
                GameObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                Destroy(GameObject);
                break;
        }
    }

    // The seed and the buffer are taken at the first step, so a creator can set them after adding the system.
    void Prepare()
    {
        if (!seeded)
        {
            random = new ParticleRandom(RandomSeed != 0 ? RandomSeed : InstanceId);
            seeded = true;
        }
        int size = Math.Max(0, MaxParticles);
        if (particles.Length != size)
        {
            Array.Resize(ref particles, size);
            count = Math.Min(count, size);
        }
    }
}
