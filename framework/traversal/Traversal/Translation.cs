using System.Numerics;

namespace Lumenforge.Traversal;

/// <summary>How long a move from one point to another takes: at a speed, or in a set time.</summary>
[Serializable]
public sealed class Translation
{
    public enum Mode
    {
        BySpeed = 0,
        ByDuration = 1,
    }

    /// <summary>A move shorter than this takes no time in <see cref="Mode.ByDuration"/>.</summary>
    const float MinDistance = 0.1f;

    public Mode mode = Mode.ByDuration;
    public float speed = 4f;
    public float duration = 1f;

    public static Translation BySpeed(float speed)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(speed);
        return new Translation { mode = Mode.BySpeed, speed = speed };
    }

    public static Translation ByDuration(float duration) => new() { mode = Mode.ByDuration, duration = duration };

    public Translation Clone() => new() { mode = mode, speed = speed, duration = duration };

    /// <summary>The seconds the move takes; a speed of 0 or less (authored in data) makes the move take no time.</summary>
    public float Get(Vector3 origin, Vector3 target)
    {
        float distance = Vector3.Distance(origin, target);
        return mode switch
        {
            Mode.ByDuration => distance <= MinDistance ? 0f : duration,
            Mode.BySpeed => speed > 0f ? distance / speed : 0f,
            _ => 0f,
        };
    }
}
