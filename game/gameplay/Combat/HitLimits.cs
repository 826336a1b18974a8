using System.Numerics;

namespace Game.Gameplay;

/// <summary>Bounds on what a networked hit may carry, so no peer can put negative, huge or non-finite values into a victim.</summary>
public static class HitLimits
{
    public const int MaxDamage = 100000;

    /// <summary>Longest push, in metres per second.</summary>
    public const float MaxPush = 60f;

    public static int Damage(int damage) => Math.Clamp(damage, 0, MaxDamage);

    /// <summary>A non-finite push is none; a longer one keeps its direction at the longest length.</summary>
    public static Vector3 Push(Vector3 push)
    {
        if (!float.IsFinite(push.X) || !float.IsFinite(push.Y) || !float.IsFinite(push.Z))
        {
            return Vector3.Zero;
        }
        float length = push.Length();
        return length > MaxPush ? push * (MaxPush / length) : push;
    }
}
