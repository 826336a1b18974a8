using Engine;
using Lumenforge.Core;

namespace Lumenforge.Stats;

/// <summary>Base of the igniters that watch a stats component: found once when the igniter starts, watched until it is destroyed.</summary>
public abstract class IgniterStatsChange : Igniter
{
    public enum Detection
    {
        OnChange = 0,
        OnIncrease = 1,
        OnDecrease = 2,
    }

    public TargetGameObject target = new(TargetGameObject.Target.Player);
    public Detection detect = Detection.OnChange;

    /// <summary>The watched component: the first stats on the target or its children (active objects only), found when the igniter starts.</summary>
    public Stats? component;

    /// <summary>The igniter's name in its messages ("Trigger Stat Change").</summary>
    protected abstract string Title { get; }

    protected override void Start()
    {
        var holder = target.GetGameObject(GameObject);
        if (!holder)
        {
            Log.Error(Title + ": No target defined");
            return;
        }
        component = holder!.GetComponentInChildren<Stats>();
        if (!component)
        {
            component = null;
            Log.Error(Title + ": Could not get Stats component in target");
            return;
        }
        Watch(component!);
    }

    protected override void OnDestroy()
    {
        if (!isExitingApplication && component)
        {
            Unwatch(component!);
        }
    }

    protected abstract void Watch(Stats stats);

    protected abstract void Unwatch(Stats stats);

    /// <summary>Fires with the watched component's object as invoker.</summary>
    protected void Fire() => ExecuteTrigger(component ? component!.GameObject : null);
}
