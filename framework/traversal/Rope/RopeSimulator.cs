using System.Numerics;
using Engine;

namespace Lumenforge.Traversal;

/// <summary>The shape of a grappling rope while it is thrown out (a wave that settles) and reeled in (a wave that grows).</summary>
/// <remarks>Angles are in radians; <c>section</c> runs from 0 at A to 1 at B and <c>t</c> is the phase's progress from 0 to 1.</remarks>
public sealed class RopeSimulator
{
    const float MinLength = 0.00001f;

    public readonly bool affectZ;
    public float periodX;
    public float periodY;
    public float periodZ;
    public float amplitudeX;
    public float amplitudeY;
    public float amplitudeZ;

    public RopeSimulator(bool affectZ) => this.affectZ = affectZ;

    /// <summary>Draws new wave frequencies and amplitudes from the (min, max) ranges; no wave along the rope without z.</summary>
    public void Regenerate(Vector2 period, Vector2 amplitude)
    {
        periodX = GameRandom.Range(period.X, period.Y);
        periodY = GameRandom.Range(period.X, period.Y);
        periodZ = affectZ ? GameRandom.Range(period.X, period.Y) : 0f;
        amplitudeX = GameRandom.Range(amplitude.X, amplitude.Y);
        amplitudeY = GameRandom.Range(amplitude.X, amplitude.Y);
        amplitudeZ = GameRandom.Range(amplitude.X, amplitude.Y);
    }

    public Vector3 GetThrowPhase(Vector3 pointA, Vector3 pointB, float section, float t)
    {
        var (dir, side, normal) = Frame(pointA, pointB);
        var wave = side * amplitudeX * MathF.Sin(periodX * section)
            + normal * amplitudeY * MathF.Sin(periodY * section)
            + dir * amplitudeZ * MathF.Sin(periodZ * section);
        var p = pointA + (1f - t) * wave;
        p += (pointA - p) * Math.Clamp(2f * t, 0f, 1f);
        return p + (pointB - p) * Math.Clamp(4f * section * t, 0f, 1f);
    }

    public Vector3 GetReelPhase(Vector3 pointA, Vector3 pointB, float section, float t)
    {
        var (dir, side, normal) = Frame(pointA, pointB);
        float s = (1f - t) * section;
        var wave = side * amplitudeX * MathF.Sin(s * periodX)
            + normal * amplitudeY * MathF.Sin(MathF.Cos(5f * t) + s * periodY)
            + dir * amplitudeZ * MathF.Sin(s * periodZ);
        var p = pointA + wave * Math.Clamp(t, 0f, 1f);
        return p + (pointB - p) * Math.Clamp(s, 0f, 1f);
    }

    /// <summary>The rope's direction and the two axes across it; world right is the reference for an exactly level rope.</summary>
    static (Vector3 Dir, Vector3 Side, Vector3 Normal) Frame(Vector3 pointA, Vector3 pointB)
    {
        var along = pointB - pointA;
        float length = along.Length();
        var dir = length <= MinLength ? Vector3.Zero : along / length;
        var axis = MathF.Abs(Vector3.Dot(dir, Vector3.UnitY)) <= float.Epsilon ? Vector3.UnitX : Vector3.UnitY;
        var side = Vector3.Cross(dir, axis);
        return (dir, side, Vector3.Cross(dir, side));
    }
}
