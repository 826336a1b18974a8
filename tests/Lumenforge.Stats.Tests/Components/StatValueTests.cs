/*
 * Checks how Stats works out stat and attribute values, limits what is written and announces
 * changes. Each test registers its definitions with Use before it creates a component, and from
 * then on addresses them by names such as hp or life. Listen turns events into lines in Journal,
 * while refusals and failures are read from a captured log. The flag that ends each write call
 * decides whether events are sent; the value changes either way.
 */
using Engine;

namespace Lumenforge.Stats.Tests.Components;

public class StatValueTests : StatsTest
{
    readonly StatAsset strength;
    readonly StatAsset health;

    public StatValueTests()
    {
        strength = Stat("str", 10f);
        health = Stat("hp", 100f);
    }

    /// <summary>
    /// The base is 10, so the constant gives 15, and the percentages are added together before they
    /// apply: 15 × 1.3 = 19.5. Applied one after the other they would give 19.8.
    /// </summary>
    [Theory]
    [InlineData("C5 P10 P20")]
    [InlineData("P10 C5 P20")]
    [InlineData("P20 P10 C5")]
    public void Constants_apply_before_every_percentage_whatever_the_order_they_were_added_in(string order)
    {
        Use([strength]);
        var stats = NewStats();
        // A code is a letter and a number: C stands for a constant, any other letter for a
        // percentage, so P10 is ten percent.
        foreach (var code in order.Split(' '))
        {
            var type = code[0] == 'C' ? StatModifier.EffectType.Contant : StatModifier.EffectType.Percent;
            stats.AddStatModifier(new StatModifier(strength, type, float.Parse(code[1..])), true);
        }
        Assert.Equal(19.5f, stats.GetStat("str"), 4);
    }

    [Fact]
    public void A_modifier_is_removed_by_stat_type_and_approximate_value_and_a_mismatch_changes_nothing()
    {
        Use([strength]);
        var stats = NewStats();
        stats.AddStatModifier(new StatModifier(strength, StatModifier.EffectType.Percent, 10f), true);
        stats.AddStatModifier(new StatModifier(strength, StatModifier.EffectType.Contant, 5f), true);
        // Listening starts after the two additions, so the journal holds only what the removals
        // send.
        Listen(stats);

        // The first removal has the right type but is off by 0.5; the second has the value of the
        // percentage but the wrong type. Neither matches, so no event is sent.
        stats.RemoveStatModifier(new StatModifier(strength, StatModifier.EffectType.Percent, 10.5f), true);
        stats.RemoveStatModifier(new StatModifier(strength, StatModifier.EffectType.Contant, 10f), true);
        Assert.Empty(Journal);

        stats.RemoveStatModifier(new StatModifier(strength, StatModifier.EffectType.Percent, 10.0000001f), true);
        // With the percentage gone, the base of 10 and the constant of 5 remain.
        Assert.Equal(15f, stats.GetStat("str"));
        // A stat's change is followed by an attribute event with an empty name, even though no
        // attribute is defined here.
        Assert.Equal(["stat str Remove", "attr  Remove"], Journal);
    }

    [Fact]
    public void A_stat_the_database_lacks_reads_0_and_logs_one_line_each_time()
    {
        Use([strength]);
        var stats = NewStats();
        using var log = Log.Capture();
        Assert.Equal(0f, stats.GetStat("dmg"));
        Assert.Equal(0f, stats.GetStat("dmg"));
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message == "Stat dmg not present in TLB. Did you remove it?"));
    }

    [Fact]
    public void A_modifier_without_a_stat_is_refused_with_its_message()
    {
        Use([strength]);
        var stats = NewStats();
        using var log = Log.Capture();
        stats.AddStatModifier(new StatModifier(), true);
        stats.RemoveStatModifier(new StatModifier(), true);
        Assert.True(log.Contains(LogLevel.Error, "AddStatModifier: Undefined Stat object"));
        Assert.True(log.Contains(LogLevel.Error, "RemoveStatModifier: Undefined Stat object"));
    }

    /// <summary>
    /// The share is held between 0 and 1: with a stat of 100 and a minimum of 0, a share of 0.5
    /// starts at 50, 1.5 at 100 and -1 at 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 50f)]
    [InlineData(1.5f, 100f)]
    [InlineData(-1f, 0f)]
    public void An_attribute_starts_at_its_clamped_share_of_the_way_to_its_stat(float percent, float start)
    {
        Use([health], [Attr("life", health, 0f, percent)]);
        Assert.Equal(start, NewStats().GetAttrValue("life"));
    }

    [Theory]
    [InlineData(150f, 100f)]
    [InlineData(-5f, 0f)]
    [InlineData(70f, 70f)]
    public void An_attribute_write_is_clamped_between_its_minimum_and_its_stat(float written, float stored)
    {
        Use([health], [Attr("life", health, 0f, 0.5f)]);
        var stats = NewStats();
        stats.SetAttrValue("life", written, true);
        Assert.Equal(stored, stats.GetAttrValue("life"));
    }

    /// <summary>
    /// Life starts at 50 and is cut to 40 with its stat. The clamp only cuts, so raising the stat
    /// to 100 leaves 40, which is a share of 0.4.
    /// </summary>
    [Fact]
    public void Lowering_the_stat_lowers_its_attribute_and_raising_it_again_does_not()
    {
        Use([health], [Attr("life", health, 0f, 0.5f)]);
        var stats = NewStats();
        stats.SetStatBase("hp", 40f, true);
        Assert.Equal(40f, stats.GetAttrValue("life"));
        stats.SetStatBase("hp", 100f, true);
        Assert.Equal(40f, stats.GetAttrValue("life"));
        Assert.Equal(0.4f, stats.GetAttrValuePercent("life"));
    }

    /// <summary>
    /// Only a write to an attribute's own stat clamps it. Here max follows hp down to 50 through
    /// its formula, yet life stays at 100, so code that reads an attribute can meet a value above
    /// its maximum.
    /// </summary>
    [Fact]
    public void A_stat_that_changes_only_through_its_formula_does_not_reclamp_its_attributes()
    {
        var max = Stat("max", 0f, "stat[hp]");
        Use([health, max], [Attr("life", max)]);
        var stats = NewStats();
        stats.SetStatBase("hp", 50f, false);
        Assert.Equal(100f, stats.GetAttrValue("life"));
        Assert.Equal(50f, stats.GetAttrMaxValue("life"));
    }

    [Fact]
    public void An_attribute_without_a_stat_is_refused_at_start_up()
    {
        Use([health], [Attr("mana", null)]);
        using var log = Log.Capture();
        var stats = NewStats();
        Assert.Equal(0f, stats.GetAttrValue("mana"));
        Assert.True(log.Contains(LogLevel.Error, "Attribute mana has no Stat assigned"));
        // This second message comes from the read: the attribute was left out at start-up, so
        // looking it up fails and gives 0.
        Assert.True(log.Contains(LogLevel.Error, "Attribute mana not present in RTD. Did you remove it?"));
    }

    [Fact]
    public void Overrides_change_the_base_value_or_remove_the_formula_for_one_component_only()
    {
        var doubled = Stat("double", 4f, "this[value]*2");
        Use([strength, doubled]);
        var holder = new GameObject("hero");
        // The object is switched off while the component is added, so that the overrides are in
        // place before it starts; switching it on below starts it.
        holder.SetActive(false);
        var stats = holder.AddComponent<Stats>();
        stats.statsOverrides =
        [
            new Stats.OverrideStatData { statUniqueID = "id-str", overrideValue = true, baseValue = 30f },
            new Stats.OverrideStatData { statUniqueID = "id-double", overrideFormula = true, formula = null },
            new Stats.OverrideStatData { statUniqueID = "id-missing", overrideValue = true, baseValue = 1f },
        ];
        holder.SetActive(true);

        // Stat str takes the override's 30, and double without its formula falls back to its base
        // of 4. The entry with an unknown id is passed over.
        Assert.Equal((30f, 4f), (stats.GetStat("str"), stats.GetStat("double")));
        // Components created later still read 10 and 4 × 2 = 8, so an override does not reach the
        // shared assets.
        Assert.Equal((10f, 8f), (NewStats("other").GetStat("str"), NewStats("third").GetStat("double")));
    }

    [Fact]
    public void Each_write_sends_its_events_in_order_and_only_when_asked()
    {
        Use([health], [Attr("life", health)]);
        var stats = NewStats();
        Listen(stats);
        // This write is silent and takes hp from 100 to 105. Doubling makes it 210 and the
        // modifier 211, while life stays at 100 as its stat rises and ends at 90.
        stats.AddStatBase("hp", 5f, false);
        stats.MultiplyStatBase("hp", 2f, true);
        stats.AddAttrValue("life", -10f, true);
        stats.AddStatModifier(new StatModifier(health, StatModifier.EffectType.Contant, 1f), true);
        Assert.Equal(["stat hp Change", "attr  Change", "attr  Change", "attr life Change", "stat hp Add", "attr  Add"], Journal);
        Assert.Equal((211f, 90f), (stats.GetStat("hp"), stats.GetAttrValue("life")));
    }

    [Fact]
    public void A_listener_added_twice_is_called_twice_and_removing_takes_out_one()
    {
        Use([health]);
        var stats = NewStats();
        int calls = 0;
        Action<Stats.EventArgs> listener = _ => calls++;
        stats.AddOnChangeStat(listener);
        stats.AddOnChangeStat(listener);
        stats.SetStatBase("hp", 1f, true);
        stats.RemoveOnChangeStat(listener);
        stats.SetStatBase("hp", 2f, true);
        // The first write reaches both registrations and the second only the one that is left, 2 +
        // 1 = 3.
        Assert.Equal(3, calls);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_later_listeners_still_hear()
    {
        Use([health]);
        var stats = NewStats();
        var heard = new List<string>();
        // The listener that throws is registered first, so an entry from the next one shows that
        // sending went on after the exception.
        stats.AddOnChangeStat(_ => throw new InvalidOperationException("broken listener"));
        stats.AddOnChangeStat(e => heard.Add(e.name));
        using var log = Log.Capture();

        stats.SetStatBase("hp", 1f, true);

        Assert.Equal(["hp"], heard);
        Assert.True(log.Contains(LogLevel.Error, "broken listener"));
    }

    [Fact]
    public void A_chain_of_stats_reading_stats_too_deep_for_the_stack_falls_back_to_a_base_value_and_logs_it()
    {
        // Each link evaluates the one below it inside its own formula: without a guard this depth overflows the stack.
        const int Links = 20_000;
        // One element more than the number of links, since s0 is the plain stat at the bottom of
        // the chain.
        var chain = new StatAsset[Links + 1];
        chain[0] = Stat("s0", 1f);
        for (int i = 1; i <= Links; i++)
        {
            chain[i] = Stat("s" + i, 1f, $"stat[s{i - 1}]+1");
        }
        Use(chain);
        var stats = NewStats();
        using var log = Log.Capture();

        float top = stats.GetStat("s" + Links);

        // A full evaluation would give 1 + 20,000. A link that gives up supplies its base of 1 and
        // the links above still add 1 each, so the result depends on the depth reached and only a
        // range can be checked.
        Assert.InRange(top, 2f, Links + 1f);
        Assert.True(log.Contains(LogLevel.Error, "could not be evaluated"));
        // A short chain on the same component still gives 1 + 10 = 11, so the failure above leaves
        // no wrong value behind for it.
        Assert.Equal(11f, stats.GetStat("s10"));
    }
}
