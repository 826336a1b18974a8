/*
 * Checks whether condition nodes give the right verdict for stats, attributes, formulas and status
 * effects. A test attaches a configured condition to the shared nodes object and calls Check
 * directly, so no frames need to run. Unless a test sets a target, the conditions read the hero
 * even when foe is passed as the invoker. The last test covers the failing path, where a condition
 * logs its title and returns false.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Stats.Tests.Nodes;

public class ConditionTests : NodeTest
{
    /// <summary>
    /// The hero's strength is 10 and the invoker's is 3, so these rows hold only if the condition
    /// reads the hero. Equality is tolerant: 10.000001 counts as equal to 10, and therefore not as
    /// different.
    /// </summary>
    [Theory]
    [InlineData(ConditionCompare.Comparison.Greater, 9f, true)]
    [InlineData(ConditionCompare.Comparison.Greater, 10f, false)]
    [InlineData(ConditionCompare.Comparison.Less, 10.5f, true)]
    [InlineData(ConditionCompare.Comparison.Equal, 10.000001f, true)]
    [InlineData(ConditionCompare.Comparison.Different, 10.000001f, false)]
    [InlineData(ConditionCompare.Comparison.GreaterOrEqual, 10f, true)]
    [InlineData(ConditionCompare.Comparison.LessOrEqual, 9.9f, false)]
    public void A_stat_condition_compares_the_current_value(ConditionCompare.Comparison compare, float value, bool expected) =>
        Assert.Equal(expected, Node<ConditionStat>(c => { c.stat = strength; c.compare = compare; c.value = new NumberProperty(value); }).Check(foe.GameObject));

    [Fact]
    public void The_default_stat_condition_holds_for_a_stat_at_zero()
    {
        // Compare and value keep their defaults, and those must accept a stat of exactly 0.
        hero.SetStatBase("str", 0f, false);
        Assert.True(Node<ConditionStat>(c => c.stat = strength).Check(foe.GameObject));
    }

    [Theory]
    [InlineData(ConditionAttr.Comparison.PercentIsGreaterOrEqual, true)]
    [InlineData(ConditionAttr.Comparison.PercentIsLessOrEqual, true)]
    [InlineData(ConditionAttr.Comparison.ValueIsGreaterOrEqual, true)]
    [InlineData(ConditionAttr.Comparison.ValueIsLessOrEqual, false)]
    public void The_percent_of_an_attribute_does_not_subtract_its_minimum(ConditionAttr.Comparison compare, bool expected)
    {
        // The maximum is 20, the minimum 5 and the value is set to 10 below. Against 9 the value
        // rows split, since 10 >= 9 holds and 10 <= 9 does not, while both percent rows are
        // expected to hold.
        var max = Stat("max", 20f);
        var stamina = Attr("stamina", max, 5f, 0f);
        Use([max], [stamina]);
        var stats = NewStats("runner");
        stats.SetAttrValue("stamina", 10f, false);
        var condition = Node<ConditionAttr>(c => { c.target = On(stats.GameObject); c.attribute = stamina; c.compare = compare; c.value = new NumberProperty(9f); });
        Assert.Equal(expected, condition.Check(foe.GameObject));
    }

    [Fact]
    public void A_formula_condition_works_without_stats_and_counts_inactive_ones()
    {
        foe.GameObject.SetActive(false);
        var condition = Node<ConditionFormula>(c =>
        {
            // Strength of the target minus strength of other: 10 - 3 = 7, although foe is
            // inactive.
            c.formula = Formula("stat[str]-stat:other[str]");
            c.other = On(foe.GameObject);
            c.compare = ConditionCompare.Comparison.Equal;
            c.value = new NumberProperty(7f);
        });
        Assert.True(condition.Check(null));
        // With no target object the first term counts as 0, so the result is 0 - 3 = -3 instead of
        // a failure.
        condition.target = On(null);
        condition.value = new NumberProperty(-3f);
        Assert.True(condition.Check(null));
        // With no formula set the condition is false.
        Assert.False(Node<ConditionFormula>().Check(null));
    }

    [Fact]
    public void A_status_effect_condition_without_an_effect_holds_only_for_does_not_have()
    {
        // The effect's maxStack is 1, so adding it twice leaves one stack; that is why a minAmount
        // of 2 fails below.
        hero.AddStatusEffect(burn, true);
        hero.AddStatusEffect(burn, true);
        Assert.True(Node<ConditionStatusEffect>(c => c.statusEffect = burn).Check(null));
        Assert.False(Node<ConditionStatusEffect>(c => { c.statusEffect = burn; c.minAmount = 2; }).Check(null));
        Assert.False(Node<ConditionStatusEffect>().Check(null));
        Assert.True(Node<ConditionStatusEffect>(c => c.condition = ConditionStatusEffect.Condition.DoesNotHave).Check(null));
    }

    [Theory]
    [InlineData(typeof(ConditionAttr), "Condition Attribute")]
    [InlineData(typeof(ConditionStat), "Condition Stat")]
    [InlineData(typeof(ConditionStatusEffect), "Condition Status Effect")]
    public void Conditions_without_a_target_or_stats_log_their_title_and_fail(Type type, string title)
    {
        using var log = Log.Capture();
        // The first selector holds no object, the second an object without a Stats component,
        // which gives the two messages in this order.
        foreach (var selector in new[] { On(null), On(nodes) })
        {
            var condition = (ICondition)nodes.AddComponent(type);
            type.GetField("target")!.SetValue(condition, selector);
            // Each condition type has only some of these fields, so a missing one is skipped;
            // target must exist on all three.
            type.GetField("attribute")?.SetValue(condition, life);
            type.GetField("stat")?.SetValue(condition, strength);
            Assert.False(condition.Check(foe.GameObject));
        }
        Assert.Equal([title + ": No target defined", title + ": Could not get Stats component in target"], log.Entries.Select(e => e.Message));
        // The attribute condition names the target object, the others themselves.
        Assert.Equal(title == "Condition Attribute" ? "nodes (GameObject)" : $"nodes ({type.Name})", log.Entries[1].ContextName);
    }
}
