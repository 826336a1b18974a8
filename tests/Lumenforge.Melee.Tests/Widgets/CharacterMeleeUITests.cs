/*
 * Checks that CharacterMeleeUI shows the poise and defense of the player's combatant in images and
 * texts. The constructor wires the widget to plain UI objects while no combatant exists; a test
 * then creates one with PlayerCharacter, steps a frame and reads the fields. Number formats follow
 * the current culture, so the one found at construction is kept and Dispose puts it back.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Lumenforge.Characters;

namespace Lumenforge.Melee.Tests.Widgets;

public class CharacterMeleeUITests : MeleeTest
{
    readonly CharacterMeleeUI widget;
    readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public CharacterMeleeUITests()
    {
        var holder = new GameObject("Meters");
        widget = holder.AddComponent<CharacterMeleeUI>();
        widget.poiseImageFill = new GameObject("Poise").AddComponent<Image>();
        widget.poiseTextCurrentValue = new GameObject("PoiseNow").AddComponent<Text>();
        widget.poiseTextMaxValue = new GameObject("PoiseMax").AddComponent<Text>();
        widget.defenseImageFill = new GameObject("Defense").AddComponent<Image>();
        widget.defenseTextMaxValue = new GameObject("DefenseMax").AddComponent<Text>();
    }

    public override void Dispose()
    {
        // A culture set by a test could otherwise leak into tests that run later.
        CultureInfo.CurrentCulture = culture;
        base.Dispose();
    }

    [Fact]
    public void The_widget_shows_poise_as_a_fill_and_two_texts_in_the_current_culture()
    {
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        var melee = Combatant<PlayerCharacter>(Vector3.Zero, 0f, "Hero");
        Frames(1);
        melee.SetPoise(2.5f);
        Frames(1);
        // Poise of 2.5 out of 5 fills half, and the German culture writes both numbers with a
        // decimal comma.
        Assert.Equal(0.5f, widget.poiseImageFill!.FillAmount);
        Assert.Equal(("2,50", "5,00"), (widget.poiseTextCurrentValue!.Content, widget.poiseTextMaxValue!.Content));
    }

    [Fact]
    public void Without_a_shield_the_defense_fill_is_empty()
    {
        // Starting from a full image makes the 0 a value the widget wrote. The maximum is 0 too,
        // so the fill cannot be a plain division.
        widget.defenseImageFill!.FillAmount = 1f;
        Combatant<PlayerCharacter>(Vector3.Zero, 0f, "Hero");
        Frames(1);
        Assert.Equal(0f, widget.defenseImageFill.FillAmount);
        Assert.Equal(0f.ToString("0.00", CultureInfo.CurrentCulture), widget.defenseTextMaxValue!.Content);
    }

    [Fact]
    public void Without_a_character_the_display_keeps_what_it_showed()
    {
        widget.poiseTextCurrentValue!.Content = "old";
        Frames(2);
        Assert.Equal("old", widget.poiseTextCurrentValue.Content);
    }
}
