/*
 * Runs the action nodes that change, sync, debug or modify stats, attributes and status effects,
 * and checks their effect on hero and foe. Node creates and configures an action, and Run executes
 * it and returns whether it finished. Run takes the invoker as an optional second argument and
 * uses foe without it; On makes a target selector for an object or for null. The object called
 * nodes has no Stats component, so it serves as the target for the failure cases.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Stats.Tests.Nodes;

public class ActionTests : NodeTest
{
    /// <summary>
    /// Each case starts from 20 and ends within 0 to 100: 20 - 30 stops at 0, and 20 * 6 = 120
    /// stops at 100.
    /// </summary>
    [Theory]
    [InlineData(ActionChangeValue.Operation.Subtract, 30f, 0f)]
    [InlineData(ActionChangeValue.Operation.Divide, 4f, 5f)]
    [InlineData(ActionChangeValue.Operation.Multiply, 6f, 100f)]
    [InlineData(ActionChangeValue.Operation.Set, 7f, 7f)]
    [InlineData(ActionChangeValue.Operation.Add, 5f, 25f)]
    public void Changing_an_attribute_applies_the_operation_and_clamps(ActionChangeValue.Operation operation, float amount, float expected)
    {
        hero.SetAttrValue("life", 20f, false);
        Assert.True(Run(Node<ActionChangeAttribute>(a => { a.attribute = life; a.operation = operation; a.amount = new NumberProperty(amount); })));
        Assert.Equal(expected, hero.GetAttrValue("life"));
    }

    [Fact]
    public void Multiplying_a_stat_changes_its_base_only()
    {
        // With the modifier of 5 in place, doubling the base of 10 gives 20 + 5 = 25; multiplying
        // the modified value instead would start from 15 and give a larger result.
        hero.AddStatModifier(new StatModifier(strength, StatModifier.EffectType.Contant, 5f), false);
        Run(Node<ActionChangeStat>(a => { a.stat = strength; a.operation = ActionChangeValue.Operation.Multiply; a.amount = new NumberProperty(2f); }));
        Assert.Equal(25f, hero.GetStat("str"));
    }

    [Fact]
    public void Dividing_by_zero_leaves_the_value_unchanged_with_a_warning()
    {
        using var log = Log.Capture();
        Run(Node<ActionChangeStat>(a => { a.stat = strength; a.operation = ActionChangeValue.Operation.Divide; a.amount = new NumberProperty(0f); }));
        Run(Node<ActionChangeAttribute>(a => { a.attribute = life; a.operation = ActionChangeValue.Operation.Divide; a.amount = new NumberProperty(0f); }));
        Assert.Equal((10f, 50f), (hero.GetStat("str"), hero.GetAttrValue("life")));
        // One warning from each of the two nodes; a refused division must be reported as well as
        // skipped.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("not divided by zero")));
    }

    [Fact]
    public void A_formula_amount_reads_the_target_and_the_opponent_as_other()
    {
        Run(Node<ActionChangeStat>(a =>
        {
            a.stat = strength;
            a.valueType = ActionChangeValue.ValueType.Formula;
            // The amount is hero's 10 plus foe's 3, and the operation left at its default adds it
            // to the base: 10 + 13 = 23.
            a.formula = Formula("stat[str]+stat:other[str]");
        }));
        Assert.Equal(23f, hero.GetStat("str"));
    }

    [Fact]
    public void Change_actions_without_a_definition_target_or_stats_finish_silently()
    {
        using var log = Log.Capture();
        // The three runs lack, in turn, a definition, a Stats component on the target, and a
        // target. Each must still report that it finished, so that a list of actions can go on.
        Assert.True(Run(Node<ActionChangeStat>()));
        Assert.True(Run(Node<ActionChangeAttribute>(a => { a.attribute = life; a.target = On(nodes); })));
        Assert.True(Run(Node<ActionChangeAttribute>(a => { a.attribute = life; a.target = On(null); })));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_modifier_node_removes_its_own_modifier_and_another_node_with_equal_values_does_too()
    {
        var modifier = new StatModifier(strength, StatModifier.EffectType.Percent, 50f);
        var add = Node<ActionStatModifier>(a => { a.target = On(hero.GameObject); a.statModifier = modifier; });
        var remove = Node<ActionStatModifier>(a => { a.target = On(hero.GameObject); a.operation = ActionStatModifier.Operation.Remove; a.statModifier = modifier; });
        var twin = Node<ActionStatModifier>(a =>
        {
            a.target = On(hero.GameObject);
            a.operation = ActionStatModifier.Operation.Remove;
            a.statModifier = new StatModifier(strength, StatModifier.EffectType.Percent, 50f);
        });
        Run(add);
        // The component stores the node's own modifier object, not a copy.
        Assert.Same(modifier, hero.runtimeStatsData!["id-str"].statsModifiers.Single());
        Run(remove);
        Assert.Equal(10f, hero.GetStat("str"));
        Run(add);
        // The twin holds a different object with the same stat, type and value, so removal must
        // match by value and not by reference.
        Run(twin);
        Assert.Equal(10f, hero.GetStat("str"));
    }

    [Fact]
    public void Removing_all_status_effects_informs_for_every_effect_the_component_has_had()
    {
        hero.AddStatusEffect(burn, true);
        hero.AddStatusEffect(aura, true);
        hero.AddStatusEffect(poison, true);
        // Poison has already lost its stack, yet RemoveAll still sends an event for it.
        hero.RemoveStatusEffect(poison, true);
        Journal.Clear();
        Listen(hero);
        Run(Node<ActionStatusEffect>(a => { a.target = On(hero.GameObject); a.operation = ActionStatusEffect.Operation.RemoveAll; }));
        // Aura comes before burn although burn was added first, so this order is not the order of
        // adding.
        Assert.Equal(["stef aura Remove", "stef burn Remove", "stef poison Remove"], Journal.Where(j => j.StartsWith("stef")));
        Assert.Empty(hero.GetStatusEffects());
    }

    [Fact]
    public void Status_effect_nodes_add_a_stack_end_the_oldest_and_clear_one_type()
    {
        var add = Node<ActionStatusEffect>(a => { a.statusEffect = aura; });
        // Passing hero as the invoker makes it the target, since these nodes set no target of
        // their own.
        Run(add, hero.GameObject);
        Run(Node<ActionStatusEffect>(a => { a.statusEffect = burn; }), hero.GameObject);
        Run(Node<ActionStatusEffect>(a => a.operation = ActionStatusEffect.Operation.RemoveNegatives), hero.GameObject);
        Assert.Equal(["id-aura"], hero.GetStatusEffects());
        Run(Node<ActionStatusEffect>(a => { a.statusEffect = aura; a.operation = ActionStatusEffect.Operation.Remove; }), hero.GameObject);
        Assert.Empty(hero.GetStatusEffects());
    }

    [Fact]
    public void Sync_nodes_write_the_current_values_into_a_variable()
    {
        var locals = foe.GameObject.AddComponent<LocalVariables>();
        var carrier = foe.GameObject.AddComponent<MBVariable>();
        carrier.variable = new Variable("copy", Variable.DataType.Number, 0f, false);
        locals.references = [carrier];
        var variable = new VariableProperty(VariableProperty.GetVarType.LocalVariable);
        variable.local!.name = "copy";
        // The invoker is foe because Run gets no second argument. The value therefore comes from
        // hero but lands in foe's variable, which tells the source from the destination.
        variable.local.targetType = HelperLocalVariable.Target.Invoker;

        Run(Node<ActionSyncStatVariable>(a => { a.stat = strength; a.variable = variable; }));
        Assert.Equal(10f, VariablesManager.GetLocal(foe.GameObject, "copy"));
        // Writes to the same variable, so its 10 must be replaced by hero's life of 50.
        Run(Node<ActionSyncAttrVariable>(a => { a.attribute = life; a.variable = variable; }));
        Assert.Equal(50f, VariablesManager.GetLocal(foe.GameObject, "copy"));
    }

    [Fact]
    public void Debug_nodes_log_values_and_their_faults()
    {
        using var log = Log.Capture();
        // With no target set, this node reads the invoker, so it logs foe's 3 and not hero's 10.
        // The next one names hero and logs its life with the maximum.
        Run(Node<ActionDebugStat>(a => a.stat = strength));
        Run(Node<ActionDebugAttribute>(a => { a.attribute = life; a.target = On(hero.GameObject); }));
        Run(Node<ActionDebugFormula>(a => a.formula = Formula("this[value]+stat:other[str]")));
        // A missing definition is logged as an error, whereas a target without Stats, or no target
        // at all, is only information. The expected list below also fixes the order of the
        // messages.
        Run(Node<ActionDebugStat>());
        Run(Node<ActionDebugAttribute>());
        Run(Node<ActionDebugStat>(a => { a.stat = strength; a.target = On(nodes); }));
        Run(Node<ActionDebugAttribute>(a => { a.attribute = life; a.target = On(null); }));

        Assert.Equal(
            [
                (LogLevel.Information, "Stat str: 3"),
                (LogLevel.Information, "Attribute life: 50/100"),
                (LogLevel.Information, "Formula formula this[value]+stat:other[str]: 11"),
                (LogLevel.Error, "Stat is null"),
                (LogLevel.Error, "Attribute is null"),
                (LogLevel.Information, "Debug Stat: No Stats found in target"),
                (LogLevel.Information, "Debug Attribute: No Stats found in target"),
            ],
            log.Entries.Select(e => (e.Level, e.Message)));
    }

    [Theory]
    [InlineData(typeof(ActionStatModifier), "Action Stats Modifier")]
    [InlineData(typeof(ActionStatusEffect), "Action Status Effect")]
    [InlineData(typeof(ActionSyncAttrVariable), "Action Attr Sync")]
    [InlineData(typeof(ActionSyncStatVariable), "Action Stat Sync")]
    public void Nodes_without_a_target_or_stats_log_their_title_and_finish(Type type, string title)
    {
        var withoutTarget = (IAction)nodes.AddComponent(type);
        var withoutStats = (IAction)nodes.AddComponent(type);
        foreach (var (node, selector) in new[] { (withoutTarget, On(null)), (withoutStats, On(nodes)) })
        {
            // The four node types are handled through reflection, so the compiler does not check
            // these names. Each type must have a public target field, or this line throws.
            type.GetField("target")!.SetValue(node, selector);
            // Attribute and stat exist only on some of the types, so a missing field is skipped.
            // Filling them in where they exist leaves the target as the one fault, and so the one
            // message, of each node.
            type.GetField("attribute")?.SetValue(node, life);
            type.GetField("stat")?.SetValue(node, strength);
        }
        using var log = Log.Capture();
        Assert.True(Run(withoutTarget));
        Assert.True(Run(withoutStats));
        Assert.Equal([title + ": No target defined", title + ": Could not get Stats component in target"],
            log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
    }
}
