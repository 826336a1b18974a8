/*
 * Checks what makes a ButtonActions fire onClick and how its tint reacts. Button places one on an
 * overlay canvas and records the name of the object passed to each click listener in pressed. The
 * tests then either drive the pointer or call Submit, which sends the event straight to the button
 * without keyboard or selection.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Core.Tests.Widgets;

public class ButtonActionsTests : PointerTest
{
    readonly List<string> pressed = [];

    [Fact]
    public void Only_a_left_click_presses_and_hands_over_the_button_itself()
    {
        var button = Button();

        MoveTo(Middle);
        // The Mouse1 click lands on the button too, so a single entry in pressed means that it was
        // ignored.
        Click(KeyCode.Mouse1);
        Click();

        Assert.Equal(["Button"], pressed);
        Assert.NotNull(GameObject.Find("Lumenforge.Core.EventSystemManager(singleton)"));
    }

    [Fact]
    public void A_submit_presses_and_shows_the_pressed_look_for_the_fade_duration_even_while_paused()
    {
        var button = Button();
        var image = button.GetComponent<Image>()!;
        // Scaled time stands still from here on, so the pressed look can only end if the fade
        // counts unscaled time. It still shows after 0.06 seconds and is gone by 0.46.
        Time.TimeScale = 0f;

        Submit(button);

        Assert.Equal(["Button"], pressed);
        Assert.Equal(button.Colors.pressedColor, image.Tint);
        Frames(3, 0.02f);
        Assert.Equal(button.Colors.pressedColor, image.Tint);
        Frames(20, 0.02f);
        Assert.Equal(button.Colors.normalColor, image.Tint);
    }

    [Fact]
    public void A_submit_on_a_button_that_is_not_interactable_fires_nothing_and_shows_no_pressed_look()
    {
        var button = Button();
        button.Interactable = false;
        // Gives the tint time to settle into its non-interactable look, so that a later difference
        // could only come from the submit.
        Frames(10);
        var image = button.GetComponent<Image>()!;
        var shown = image.Tint;

        Submit(button);
        Frames();

        Assert.Empty(pressed);
        Assert.Equal(shown, image.Tint);
    }

    ButtonActions Button()
    {
        var rect = Rect("Button", OverlayCanvas(), Middle, new Vector2(120f, 40f), new Vector2(0.5f, 0.5f), typeof(Image), typeof(ButtonActions));
        var button = rect.GetComponent<ButtonActions>()!;
        // The tint is applied to this graphic, which is the image the tests read.
        button.TargetGraphic = rect.GetComponent<Image>();
        button.onClick.AddListener(source => pressed.Add(source.Name));
        Frames();
        return button;
    }

    static void Submit(ButtonActions button) =>
        ExecuteEvents.Execute(button.GameObject, new BaseEventData(EventSystem.Current), ExecuteEvents.SubmitHandler);
}
