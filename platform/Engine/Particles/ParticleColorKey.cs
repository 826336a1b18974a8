namespace Engine;

/// <summary>A colour a particle reaches at a point of its life (0 birth, 1 death); colours between keys blend linearly.</summary>
public struct ParticleColorKey
{
    public float Time;
    public Color Color;

    public ParticleColorKey(float time, Color color)
    {
        Time = time;
        Color = color;
    }

    /// <summary>The colour at <paramref name="t"/> through keys sorted by time; white without keys.</summary>
    internal static Color Sample(ParticleColorKey[] keys, float t)
    {
        if (keys.Length == 0)
        {
            return Color.White;
        }
        if (t <= keys[0].Time)
        {
            return keys[0].Color;
        }
        for (int i = 1; i < keys.Length; i++)
        {
            if (t < keys[i].Time)
            {
                var previous = keys[i - 1];
                float span = keys[i].Time - previous.Time;
                return Color.Lerp(previous.Color, keys[i].Color, span > 0f ? (t - previous.Time) / span : 1f);
            }
        }
        return keys[^1].Color;
    }
}
