using System.Collections;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Melee;

public sealed partial class MeleeClip
{
    // The pause scale of every clip whose hit pause is running; layer 80 follows the deepest until the last one ends.
    static readonly Dictionary<MeleeClip, float> pausing = [];

    static MeleeClip()
    {
        GameLoop.Resetting += pausing.Clear;
    }

    /// <summary>Slows time on layer 80 for the pause's real-time duration; a new pause of this clip replaces its pending one.</summary>
    /// <remarks>Pauses of different clips overlap: time returns to full speed only when the last of them ends.</remarks>
    public void ExecuteHitPause()
    {
        if (!hitPause || CoroutinesManager.Instance is not { } host)
        {
            return;
        }
        if (hitPauseCoroutine is not null)
        {
            host.StopRoutine(hitPauseCoroutine);
        }
        pausing[this] = hitPauseAmount;
        ApplyPause();
        hitPauseCoroutine = host.StartRoutine(HitPause());
    }

    IEnumerator HitPause()
    {
        yield return new WaitForSecondsRealtime(hitPauseDuration);
        pausing.Remove(this);
        ApplyPause();
        hitPauseCoroutine = null;
    }

    static void ApplyPause()
    {
        float scale = pausing.Count == 0 ? 1f : float.MaxValue;
        foreach (float amount in pausing.Values)
        {
            scale = MathF.Min(scale, amount);
        }
        TimeManager.Instance?.SetTimeScale(scale, HITPAUSE_TIME_LAYER);
    }
}
