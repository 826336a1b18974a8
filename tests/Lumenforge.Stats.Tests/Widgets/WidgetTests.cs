/*
 * Checks that the widgets for attributes, stats and status effects show the hero's values, and
 * that bars move over time as configured. The constructor registers the assets before making the
 * hero and marks the hero as the player, which the widgets show without being given a target. A
 * test configures a widget, runs one frame to start it, then changes the hero and reads text, fill
 * or entries. Writes with a last argument of true reach a running widget; those with false prepare
 * a value before it exists.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Stats.Tests.Widgets;

public class WidgetTests : StatsTest
{
    readonly StatAsset health;
    readonly AttrAsset life;
    readonly Stats hero;

    public WidgetTests()
    {
        // Life starts at 0.25 of 120, that is 30, the figure the text and fill tests expect.
        health = Stat("hp", 120f);
        life = Attr("life", health, 0f, 0.25f);
        // Tests fetch these assets by index, so their order matters: power is stat 1, flat is
        // attribute 1, and the effects are burn, poison, aura.
        Use([health, Stat("power", 50f)], [life, Attr("flat", health, 120f)], [Effect("burn"), Effect("poison"), Effect("aura", StatusEffect.Type.Positive)]);
        hero = NewStats("hero");
        hero.GameObject.AddComponent<HookPlayer>();
    }

    /// <summary>
    /// The callback runs after the defaults and before the first frame, so it can replace any of
    /// them, and the widget starts with the final settings.
    /// </summary>
    AttributeUI Bar(Action<AttributeUI>? setup = null)
    {
        var widget = new GameObject("bar").AddComponent<AttributeUI>();
        widget.attribute = life;
        widget.value = new GameObject("value").AddComponent<Text>();
        widget.valueFillImage = new GameObject("fill").AddComponent<Image>();
        setup?.Invoke(widget);
        Frames(1);
        return widget;
    }

    [Fact]
    public void An_attribute_shows_its_value_over_its_maximum_and_its_fill()
    {
        var bar = Bar();
        Assert.Equal("30/120", bar.value!.Content);
        Assert.Equal(0.25f, bar.valueFillImage!.FillAmount);
    }

    [Fact]
    public void A_format_may_show_the_minimum_and_a_bad_format_shows_as_written()
    {
        Assert.Equal("30 of 120 from 0", Bar(b => b.valueFormat = "{0} of {1} from {2}").value!.Content);
        using var log = Log.Capture();
        // Only places 0 to 2 are filled, so {3} cannot be formatted; the text is shown unchanged
        // and a warning is logged.
        Assert.Equal("{3}", Bar(b => b.valueFormat = "{3}").value!.Content);
        Assert.True(log.Contains(LogLevel.Warning, "is not a format"));
    }

    [Fact]
    public void An_attribute_whose_minimum_equals_its_stat_shows_no_fill()
    {
        // The flat attribute has minimum 120 and a stat of 120, so its range is 0; the fill must
        // come out as 0 rather than as a division by zero.
        var bar = Bar(b => b.attribute = Database.GetAttrAssets()[1]);
        Assert.Equal(0f, bar.transitionTargetPercent);
    }

    [Fact]
    public void A_falling_bar_holds_through_the_delay_then_glides_down_without_passing_its_goal()
    {
        // Set before the bar exists, so the bar starts at 120/120 and has nothing to glide to.
        hero.SetAttrValue("life", 120f, false);
        var bar = Bar(b => b.smoothTransitionDown = true);
        Assert.Equal(1f, bar.transitionCurrentPercent);

        hero.SetAttrValue("life", 60f, true);
        // Nine frames are 0.18 s, still within the delay, so the fill has not left 1.
        Frames(9, 0.02f);
        Assert.Equal(1f, bar.valueFillImage!.FillAmount);
        var fills = new List<float>();
        for (int i = 0; i < 100; i++)
        {
            Frames(1, 0.02f);
            fills.Add(bar.valueFillImage!.FillAmount);
        }
        // Index 5 is the 15th frame after the change, or 0.3 s, by which time the glide must have
        // begun.
        Assert.True(fills[5] < 1f);
        Assert.All(fills, f => Assert.True(f >= 0.5f));
        Assert.Equal(0.5f, fills[^1], 3);
        // Equality with the sorted copy proves that the fill does not rise in any frame.
        Assert.Equal(fills.OrderByDescending(f => f), fills);
    }

    [Fact]
    public void Without_a_glide_the_bar_jumps_and_a_second_change_restarts_the_delay()
    {
        hero.SetAttrValue("life", 120f, false);
        var bar = Bar(b => b.smoothTransitionUp = true);
        // The new bar first glides up from empty; 1.2 s lets it reach full before the drop.
        Frames(60, 0.02f);
        hero.SetAttrValue("life", 60f, true);
        Assert.Equal(0.5f, bar.transitionCurrentPercent);

        hero.SetAttrValue("life", 90f, true);
        Frames(8, 0.02f);
        // The second change comes 0.16 s after the first. Another 0.16 s later, 0.32 s have passed
        // since the first change, yet the fill is still 0.5, so the delay was counted anew.
        hero.SetAttrValue("life", 120f, true);
        Frames(8, 0.02f);
        Assert.Equal(0.5f, bar.valueFillImage!.FillAmount);
        Frames(20, 0.02f);
        Assert.True(bar.valueFillImage!.FillAmount > 0.5f);
    }

    [Fact]
    public void A_new_bar_that_glides_up_rises_from_empty_after_its_delay()
    {
        var bar = Bar(b => b.smoothTransitionUp = true);
        Assert.Equal(0f, bar.valueFillImage!.FillAmount);
        Frames(60, 0.02f);
        Assert.Equal(0.25f, bar.valueFillImage!.FillAmount, 2);
    }

    [Fact]
    public void A_stat_widget_shows_the_value_and_a_full_fill_for_a_stat_above_one()
    {
        var widget = new GameObject("stat").AddComponent<StatUI>();
        widget.stat = Database.GetStatAssets()[1];
        widget.value = new GameObject("value").AddComponent<Text>();
        widget.imageFill = new GameObject("fill").AddComponent<Image>();
        Frames(1);
        // The fill is the stat's value capped at 1: 50 gives a full image, and 0.25 below gives a
        // quarter. The second check needs no frame, as the event updates the widget.
        Assert.Equal(("50", 1f), (widget.value.Content, widget.imageFill.FillAmount));
        hero.SetStatBase("power", 0.25f, true);
        Assert.Equal(0.25f, widget.imageFill.FillAmount);
    }

    [Fact]
    public void A_negative_effects_list_keeps_one_entry_per_effect_with_stacks()
    {
        // The StatusEffectUI sits on a child of the entry rather than on its root, and its stack
        // text on a child of that.
        var template = SceneData.ReadTemplate("entry", """
            {"objects":[{"id":1,"name":"entry"},{"id":2,"name":"row","parent":1,"components":[{"type":"StatusEffectUI","fields":{"stack":{"ref":3,"component":"Text"}}}]},
              {"id":3,"name":"stack","parent":2,"components":[{"type":"Text"}]}]}
            """);
        var list = new GameObject("effects").AddComponent<StatusEffectsUI>();
        list.show = StatusEffectsUI.StatusEffectType.Negative;
        list.prefabStatusEffect = template;
        list.container = new GameObject("container").AddComponent<RectTransform>();
        Frames(1);
        var (burn, poison, aura) = (Database.GetStatusEffectAssets()[0], Database.GetStatusEffectAssets()[1], Database.GetStatusEffectAssets()[2]);

        // Aura is positive and must be left out of this negative list, so only two entries appear.
        hero.AddStatusEffect(aura, true);
        hero.AddStatusEffect(burn, true);
        hero.AddStatusEffect(poison, true);
        Assert.Equal(["id-burn", "id-poison"], list.statusEffects.Keys);
        Assert.Equal(2, list.container.Transform.ChildCount);

        // Raising the limit from 1 to 2 lets the second burn stack; the existing entry then shows
        // 2 and no new one is added.
        Database.GetStatusEffectAssets()[0].statusEffect.maxStack = 2;
        hero.AddStatusEffect(burn, true);
        Assert.Equal("2", list.statusEffects["id-burn"].stack!.Content);
        Assert.Equal(2, list.container.Transform.ChildCount);

        hero.RemoveStatusEffect(poison, true);
        // The frame lets the removed entry's object go before the children are counted.
        Frames(1);
        Assert.Equal(["id-burn"], list.statusEffects.Keys);
        Assert.Equal(1, list.container.Transform.ChildCount);
    }
}
