using Engine;

namespace Lumenforge.Core;

/// <summary>Selects a rendering quality level (the value truncated to a whole level).</summary>
public sealed class ActionQualitySettings : IAction
{
    public NumberProperty level = new(0f);
    public bool applyExpensiveSettings = true;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        // The conversion truncates towards zero (and saturates), so 2.9 selects level 2.
        QualitySettings.SetQualityLevel((int)(level ?? new(0f)).GetValue(target), applyExpensiveSettings);
        return true;
    }
}
