/*
 * Checks when igniters fire on changes to the hero's stats, attributes and status effects, and
 * with which invoker. The generic helper puts a trigger and an igniter on a new object and records
 * the invoker of each execution in the fired list. Tests then change the hero through calls that
 * send events and compare the list. Because the helper clears that list, igniters have to be
 * created before the changes under test.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Stats.Tests.Nodes;

public class IgniterTests : NodeTest
{
    readonly List<string> fired = [];

    /// <summary>
    /// The setup callback runs before the first frame, so the igniter already has its stat and
    /// detection mode when it starts. Several igniters may coexist, each with its own trigger, and
    /// they all write to the same list.
    /// </summary>
    T Igniter<T>(Action<T> setup) where T : Igniter
    {
        var trigger = new GameObject("trigger").AddComponent<Trigger>();
        trigger.onExecute.AddListener(invoker => fired.Add(invoker ? invoker!.Name : "none"));
        var igniter = trigger.GameObject.AddComponent<T>();
        igniter.Setup(trigger);
        setup(igniter);
        Frames(1);
        // The trigger's own start igniter fires once as it starts.
        fired.Clear();
        return igniter;
    }

    [Fact]
    public void A_stat_igniter_on_increase_fires_once_for_a_rise_and_not_for_the_fall_back()
    {
        Igniter<IgniterStatChange>(i => { i.stat = strength; i.detect = IgniterStatsChange.Detection.OnIncrease; });
        // The rise from 10 to 12 fires; the fall from 12 to 10 sends an event too, but does not
        // match OnIncrease.
        hero.SetStatBase("str", 12f, true);
        hero.SetStatBase("str", 10f, true);
        Assert.Equal(["hero"], fired);
    }

    [Fact]
    public void A_change_igniter_ignores_writes_that_leave_the_value_as_it_was()
    {
        Igniter<IgniterStatChange>(i => i.stat = strength);
        Igniter<IgniterAttrChange>(i => { i.attribute = life; i.detect = IgniterStatsChange.Detection.OnDecrease; });
        // Strength is already 10 and life gains 0, so neither write is a change, even though
        // events are requested.
        hero.SetStatBase("str", 10f, true);
        hero.AddAttrValue("life", 0f, true);
        Assert.Empty(fired);
        hero.AddAttrValue("life", -1f, true);
        Assert.Equal(["hero"], fired);
    }

    [Fact]
    public void A_status_effect_igniter_fires_for_every_effect_of_the_component()
    {
        // Burn is configured, yet adding poison and aura both fire: the chosen effect does not
        // filter. Removing poison is a decrease and adds no entry, which leaves two.
        Igniter<IgniterStefChange>(i => { i.statusEffect = burn; i.detect = IgniterStatsChange.Detection.OnIncrease; });
        hero.AddStatusEffect(poison, true);
        hero.RemoveStatusEffect(poison, true);
        hero.AddStatusEffect(aura, true);
        Assert.Equal(["hero", "hero"], fired);
    }

    [Fact]
    public void A_destroyed_igniter_stops_listening()
    {
        var igniter = Igniter<IgniterStatChange>(i => i.stat = strength);
        Assert.Equal(1, hero.onChangeStat.ListenerCount);
        EngineObject.Destroy(igniter);
        // The listener count is read only after a frame has run on the destroyed igniter.
        Frames(1);
        Assert.Equal(0, hero.onChangeStat.ListenerCount);
        hero.SetStatBase("str", 1f, true);
        Assert.Empty(fired);
    }

    [Theory]
    [InlineData(typeof(IgniterStatChange), "Trigger Stat Change")]
    [InlineData(typeof(IgniterAttrChange), "Trigger Attr Change")]
    [InlineData(typeof(IgniterStefChange), "Trigger Status Effect Change")]
    public void An_igniter_without_a_target_or_stats_logs_and_stays_idle(Type type, string title)
    {
        using var log = Log.Capture();
        foreach (var selector in new[] { On(null), On(nodes) })
        {
            var igniter = (IgniterStatsChange)nodes.AddComponent(type);
            igniter.target = selector;
        }
        Frames(1);
        Assert.Equal([title + ": No target defined", title + ": Could not get Stats component in target"],
            log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
    }
}
