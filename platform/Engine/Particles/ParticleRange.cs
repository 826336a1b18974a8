namespace Engine;

/// <summary>A value picked at random between two bounds for each new particle; equal bounds give a constant.</summary>
public struct ParticleRange
{
    public float Min;
    public float Max;

    public ParticleRange(float value)
        : this(value, value)
    {
    }

    public ParticleRange(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public static implicit operator ParticleRange(float value) => new(value);

    internal readonly float Pick(ref ParticleRandom random) => Min == Max ? Min : Min + (Max - Min) * random.NextFloat();
}
