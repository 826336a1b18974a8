using Lumenforge.Core;

namespace Lumenforge.Stats;

/// <summary>A status-effect definition: a timed, stackable state that runs action lists when a stack starts, lives and ends.</summary>
[Serializable]
public sealed partial class StatusEffect : StatsDefinition
{
    public enum Type
    {
        Positive = 0,
        Negative = 1,
        Other = 2,
    }

    public Type type = Type.Positive;
    public bool hasDuration;

    /// <summary>Seconds of game clock each stack lives when <see cref="hasDuration"/> is set.</summary>
    public float duration = 60f;

    /// <summary>Most stacks at once; 0 or less behaves as 1.</summary>
    public int maxStack = 1;

    public IActionsList? actionsOnStart;
    public IActionsList? actionsWhileActive;
    public IActionsList? actionsOnEnd;

    internal int MaxStack => Math.Max(1, maxStack);
}
