using Engine;

namespace Lumenforge.Core;

/// <summary>The clock of the stay igniters: an entry starts it, a leave restarts it, and it fires once per stay longer than its duration.</summary>
internal static class StayTimer
{
    public static void Enter(ref float startTime, ref bool hasBeenExecuted)
    {
        startTime = Time.Now;
        hasBeenExecuted = false;
    }

    public static void Exit(ref float startTime) => startTime = Time.Now;

    /// <summary>True once, on the first stay past the duration since the last entry.</summary>
    public static bool Due(float startTime, float duration, ref bool hasBeenExecuted)
    {
        if (hasBeenExecuted || !(Time.Now > startTime + duration))
        {
            return false;
        }
        hasBeenExecuted = true;
        return true;
    }
}
