/*
 * Creates single particles: SampleShape picks a position and direction in shape space, and Spawn
 * carries them through the frame from SpawnFrame and fills the next free buffer slot. Callers
 * fetch the frame once per batch, and must have run Prepare and checked that count is below the
 * buffer's length.
 */
using System.Numerics;

namespace Engine;

public sealed partial class ParticleSystem
{
    /// <summary>The matrix that takes shape space into simulation space: none for local simulation, the transform for world.</summary>
    Matrix4x4 SpawnFrame() =>
        SimulationSpace == ParticleSimulationSpace.World ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;

    void Spawn(in Matrix4x4 frame)
    {
        // The random draws run in a fixed order (shape, speed, lifetime, size); reordering them
        // changes what a given seed produces.
        var (position, direction) = SampleShape();
        float speed = StartSpeed.Pick(ref random);
        // The slot may still hold a retired particle's values, so age and the rest are set afresh.
        ref var particle = ref particles[count++];
        particle.Position = Vector3.Transform(position, frame);
        particle.Velocity = Vector3.TransformNormal(direction, frame) * speed;
        particle.Age = 0f;
        particle.Lifetime = Math.Max(StartLifetime.Pick(ref random), 1e-3f);
        particle.StartSize = StartSize.Pick(ref random);
        particle.StartColor = StartColor;
        Refresh(ref particle, SizeOverLifetime, ColorOverLifetime);
    }

    (Vector3 Position, Vector3 Direction) SampleShape()
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
                var inside = random.InsideUnitSphere();
                // Too close to the centre there is no dependable direction to normalize, so a
                // random one is drawn.
                var outward = inside.LengthSquared() > 1e-6f ? Vector3.Normalize(inside) : random.OnUnitSphere();
                return (inside * ShapeRadius, outward);
            case ParticleShape.Cone:
                var disc = random.InsideUnitCircle();
                // The clamp keeps the tangent finite; at 25 degrees a rim particle moves about
                // 0.47 sideways per unit forward.
                float spread = MathF.Tan(Math.Clamp(ShapeAngle, 0f, 89f) * Mathf.Deg2Rad);
                // A particle leaves the rim at the full angle and the centre straight ahead.
                var direction = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
                return (new Vector3(disc.X, disc.Y, 0f) * ShapeRadius, direction);
            case ParticleShape.Box:
                var corner = ShapeBox * 0.5f;
                return (new Vector3(random.Range(-corner.X, corner.X), random.Range(-corner.Y, corner.Y), random.Range(-corner.Z, corner.Z)), Vector3.UnitZ);
            default:
                return (Vector3.Zero, random.OnUnitSphere());
        }
    }
}
