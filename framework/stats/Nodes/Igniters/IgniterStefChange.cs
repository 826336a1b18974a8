namespace Lumenforge.Stats;

/// <summary>Fires its trigger for every status-effect event of the target of its kind: added, removed, or changed by a load.</summary>
/// <remarks>The event's effect is not compared: any status effect of the component counts.</remarks>
public sealed class IgniterStefChange : IgniterStatsChange
{
    [StatusEffectSelector]
    public StatusEffectAsset? statusEffect;

    protected override string Title => "Trigger Status Effect Change";

    protected override void Watch(Stats stats) => stats.AddOnChangeStef(OnChangeEvent);

    protected override void Unwatch(Stats stats) => stats.RemoveOnChangeStef(OnChangeEvent);

    void OnChangeEvent(Stats.EventArgs args)
    {
        var wanted = detect switch
        {
            Detection.OnIncrease => Stats.EventArgs.Operation.Add,
            Detection.OnDecrease => Stats.EventArgs.Operation.Remove,
            _ => Stats.EventArgs.Operation.Change,
        };
        if (args.operation == wanted)
        {
            Fire();
        }
    }
}
