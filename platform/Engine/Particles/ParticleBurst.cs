namespace Engine;

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle of the system, repeated <see cref="Cycles"/> times.</summary>
public struct ParticleBurst
{
    public float Time;
    public int Count;

    /// <summary>How many times the burst fires in one cycle of the system; 1 when unset.</summary>
    public int Cycles;

    /// <summary>Seconds between the repeats of a burst with more than one cycle.</summary>
    public float Interval;

    public ParticleBurst(float time, int count, int cycles = 1, float interval = 0f)
    {
        Time = time;
        Count = count;
        Cycles = cycles;
        Interval = interval;
    }

    /// <summary>The particles this burst emits in the part of a cycle from <paramref name="from"/> (included) to <paramref name="to"/>.</summary>
    internal readonly int CountBetween(float from, float to)
    {
        int total = 0;
        int cycles = Math.Max(1, Cycles);
        for (int i = 0; i < cycles; i++)
        {
            float at = Time + i * Math.Max(0f, Interval);
            if (at >= from && at < to)
            {
                total += Math.Max(0, Count);
            }
        }
        return total;
    }
}
