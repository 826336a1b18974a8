using Engine;

namespace Lumenforge.Stats;

/// <summary>Base of the stat and attribute igniters: fires when the watched value changes, rises or falls.</summary>
public abstract class IgniterValueChange : IgniterStatsChange
{
    /// <summary>The last value seen.</summary>
    public float value;

    protected abstract float Read(Stats stats);

    /// <summary>Every change event of the watched kind is a chance to compare; the value seen is kept, fired or not.</summary>
    protected void OnChangeEvent(Stats.EventArgs args)
    {
        if (!component)
        {
            return;
        }
        float now = Read(component!);
        float before = value;
        // Kept before firing, so that a change made by the fired trigger compares with the new value.
        value = now;
        bool fire = detect switch
        {
            Detection.OnChange => !Mathf.Approximately(now, before),
            Detection.OnIncrease => now > before,
            Detection.OnDecrease => now < before,
            _ => false,
        };
        if (fire)
        {
            Fire();
        }
    }
}
