namespace Lumenforge.Stats;

/// <summary>Fires its trigger when a stat of the target changes, rises or falls.</summary>
public sealed class IgniterStatChange : IgniterValueChange
{
    [StatSelector]
    public StatAsset? stat;

    protected override string Title => "Trigger Stat Change";

    protected override float Read(Stats stats) => stat is null ? 0f : stats.GetStat(stat.stat.uniqueName);

    protected override void Watch(Stats stats)
    {
        value = Read(stats);
        stats.AddOnChangeStat(OnChangeEvent);
    }

    protected override void Unwatch(Stats stats) => stats.RemoveOnChangeStat(OnChangeEvent);
}
