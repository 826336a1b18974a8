using Engine;

namespace Lumenforge.Stats;

/// <summary>What the stats nodes share: finding the stats of a target and a guarded formula calculation.</summary>
internal static class StatsNodes
{
    /// <summary>The first stats component, depth first, on the selected object or its children (active objects only unless asked).</summary>
    public static Stats? Find(TargetGameObject? selector, GameObject? invoker, bool includeInactive = false) =>
        Holder(selector, invoker)?.GetComponentInChildren<Stats>(includeInactive) is { } stats && stats ? stats : null;

    public static GameObject? Holder(TargetGameObject? selector, GameObject? invoker) => selector?.GetGameObject(invoker);

    /// <summary>The stats of the target, or none after the error "{title}: No target defined" or "...Could not get Stats component in target".</summary>
    public static Stats? FindOrReport(TargetGameObject? selector, GameObject? invoker, string title, object? context, bool targetAsContext = false)
    {
        if (Holder(selector, invoker) is not { } holder)
        {
            Log.Error(title + ": No target defined", context);
            return null;
        }
        if (holder.GetComponentInChildren<Stats>() is not { } stats || !stats)
        {
            Log.Error(title + ": Could not get Stats component in target", targetAsContext ? holder : context);
            return null;
        }
        return stats;
    }

    /// <summary>The formula's value; an error in it is logged and gives no value, so a node never stops its list.</summary>
    public static bool TryCalculate(FormulaAsset? formula, float value, Stats? origin, Stats? target, out float result)
    {
        result = 0f;
        if (formula is null)
        {
            return false;
        }
        try
        {
            result = formula.formula.Calculate(value, origin, target);
            return true;
        }
        catch (Exception e) when (e is FormatException or InsufficientExecutionStackException)
        {
            Log.Error($"Formula {formula.Name}: \"{formula.formula.formula}\" could not be evaluated ({e.Message}).");
            return false;
        }
    }
}
