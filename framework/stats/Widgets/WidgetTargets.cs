using Engine;

namespace Lumenforge.Stats;

/// <summary>What the stats widgets share: finding the watched stats and setting a text that may be absent.</summary>
internal static class WidgetTargets
{
    public static Stats? Find(TargetGameObject? target, GameObject invoker) =>
        target?.GetGameObject(invoker)?.GetComponentInChildren<Stats>(includeInactive: true) is { } stats && stats ? stats : null;

    public static void Show(Text? text, string content)
    {
        if (text)
        {
            text!.Content = content;
        }
    }
}
