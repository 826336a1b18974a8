/*
 * Checks how a Stats component's values and status effect stacks survive saving, loading,
 * destruction and reset. The constructor registers hp, life and burn through Use before a test
 * creates a component. Savable gives a component a fixed gid, so a record can be found again
 * through SaveLoadManager or by a successor, while the NewStats tests hand SerialData straight to
 * OnLoad. Time moves only through Frames, and events are read from the shared Journal.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Stats.Tests.Components;

public class StatsSaveTests : StatsTest
{
    readonly StatAsset health;
    readonly StatusEffectAsset burn;

    public StatsSaveTests()
    {
        health = Stat("hp", 100f);
        burn = Effect("burn", duration: 5f, maxStack: 3);
        Use([health], [Attr("life", health, 0f, 0.5f)], [burn]);
    }

    /// <summary>
    /// The holder is inactive while gid is assigned, so the component first becomes active with its
    /// final id; activating earlier would let it start under another one.
    /// </summary>
    static Stats Savable(string gid)
    {
        var holder = new GameObject("hero");
        holder.SetActive(false);
        var stats = holder.AddComponent<Stats>();
        stats.gid = gid;
        holder.SetActive(true);
        return stats;
    }

    [Fact]
    public void A_saved_stack_loads_with_its_elapsed_time_and_its_start_list_runs_again()
    {
        var stats = Savable("hero-1");
        Frames(1);
        stats.AddStatusEffect(burn, true);
        stats.SetStatBase("hp", 120f, true);
        stats.SetAttrValue("life", 80f, true);
        Frames(150, 0.02f);
        SaveLoadManager.Instance!.Save(1);
        Assert.Contains("\"durationStack\":[3", Preferences.GetString("gamedata:01:stats:hero-1"));

        // 350 frames of 0.02 s add 7 s to the 3 s already elapsed, so the 5 s burn is gone and a
        // stack seen after the load must come from the save.
        Frames(350, 0.02f);
        Assert.False(stats.HasStatusEffect(burn, 1));
        Journal.Clear();
        Listen(stats);
        SaveLoadManager.Instance!.Load(1);

        Assert.Equal(["stat id-hp Change", "attr id-life Change", "stef id-burn Change", "burn start @hero"], Journal);
        Assert.Equal((120f, 80f), (stats.GetStat("hp"), stats.GetAttrValue("life")));
        // The stack resumes at 3 s: 95 frames bring it to 4.9 s, still active, and 10 more to 5.1
        // s, past its duration.
        Frames(95, 0.02f);
        Assert.True(stats.HasStatusEffect(burn, 1));
        Frames(10, 0.02f);
        Assert.False(stats.HasStatusEffect(burn, 1));
    }

    [Fact]
    public void A_component_made_again_with_the_same_id_gets_the_record_its_predecessor_left()
    {
        var first = Savable("hero-2");
        Frames(1);
        first.SetStatBase("hp", 42f, false);
        EngineObject.Destroy(first.GameObject);
        Frames(1);

        var second = Savable("hero-2");
        Frames(1);
        Assert.Equal(42f, second.GetStat("hp"));
    }

    [Fact]
    public void A_stored_attribute_above_its_stat_loads_unclamped()
    {
        var stats = NewStats();
        stats.OnLoad(new Stats.SerialData { attrs = [new Stats.SerialAttr { statUniqueID = "id-life", value = 150f }] });
        Assert.Equal(150f, stats.GetAttrValue("life"));
        // Adding 0 leaves hp at 100 but still makes the component clamp life, from 150 to 100.
        stats.AddStatBase("hp", 0f, false);
        Assert.Equal(100f, stats.GetAttrValue("life"));
    }

    [Fact]
    public void A_load_replaces_the_stacks_the_component_already_had_and_lets_their_copies_go()
    {
        var stats = NewStats();
        stats.AddStatusEffect(burn, true);
        Frames(1);
        using var log = Log.Capture();

        stats.OnLoad(new Stats.SerialData
        {
            stefs = [new Stats.SerialStef { stefUniqueID = "id-burn", durationStack = [1f, 2f] }, new Stats.SerialStef { stefUniqueID = "gone" }],
            stats = [new Stats.SerialStat { statUniqueID = "removed", baseValue = 1f }],
        });
        // The old stack's while list finishes its current run (1 s) before its copy goes.
        Frames(60, 0.02f);

        Assert.Equal(2, stats.GetStatusEffectStack("id-burn"));
        // Two restored stacks with three list copies each (start, while, end) make 6; a leftover
        // of the old stack would raise the count.
        Assert.Equal(6, GameObject.FindObjectsOfType<Lumenforge.Core.Actions>().Count(a => a.Name.StartsWith("burn ", StringComparison.Ordinal)));
        Assert.True(log.Contains(LogLevel.Warning, "Saved status effect gone is not in the stats database"));
        Assert.True(log.Contains(LogLevel.Warning, "Saved stat removed is not in the stats database"));
    }

    [Fact]
    public void A_reset_drops_modifiers_stacks_and_changed_values_but_keeps_the_name_tables()
    {
        var stats = NewStats();
        stats.AddStatModifier(new StatModifier(health, StatModifier.EffectType.Contant, 5f), true);
        stats.AddStatusEffect(burn, true);
        stats.SetStatBase("hp", 10f, true);
        var names = stats.STATS_TLB;

        stats.ResetData();

        Assert.Equal((100f, 50f), (stats.GetStat("hp"), stats.GetAttrValue("life")));
        // Amount 0 would be true for an effect once had, so false shows that the record itself is
        // gone.
        Assert.False(stats.HasStatusEffect(burn, 0));
        Assert.Same(names, stats.STATS_TLB);
        Assert.Equal("stats:" + stats.gid, stats.GetUniqueName());
    }
}
