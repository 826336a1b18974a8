/*
 * Draws floats and vectors from one 32-bit state, which each draw advances, so equal seeds and
 * equal calls repeat the same values. Being a struct, a copy continues separately; pass it by ref
 * to share the sequence.
 */
using System.Numerics;

namespace Engine;

/// <summary>A particle system's own random sequence (xorshift), so effects neither disturb nor depend on the game's random numbers.</summary>
internal struct ParticleRandom
{
    uint state;

    /// <summary>
    /// Zero is replaced because xorshift would stay at zero forever.
    /// </summary>
    public ParticleRandom(int seed) => state = seed == 0 ? 0x9E3779B9u : (uint)seed;

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        // Keeps the top 24 bits, which a float holds exactly, so the largest result is 16777215 /
        // 16777216, below 1.
        return (state >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    public Vector3 InsideUnitSphere()
    {
        // Redrawing points outside the ball keeps the spread even, but the number of draws varies.
        while (true)
        {
            var point = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (point.LengthSquared() <= 1f)
            {
                return point;
            }
        }
    }

    public Vector3 OnUnitSphere()
    {
        while (true)
        {
            var point = InsideUnitSphere();
            float length = point.Length();
            // Very short vectors are redrawn, since dividing by a length near zero is unreliable.
            if (length > 1e-3f)
            {
                return point / length;
            }
        }
    }

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var point = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (point.LengthSquared() <= 1f)
            {
                return point;
            }
        }
    }
}
