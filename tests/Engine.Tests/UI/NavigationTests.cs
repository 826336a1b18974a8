/*
 * Checks that buttons can be used without a pointer: directions from a game pad or keyboard move
 * the selection, and submit clicks the selected button. Each test selects a starting button
 * through the event system, since a move needs a selection to start from. Input is then changed on
 * Script or its pad and stays held across frames until it is released.
 */
namespace Engine.Tests.UI;

public class NavigationTests : UITest
{
    [Fact]
    public void The_game_pad_moves_the_selection_between_buttons_and_submits_the_selected_one()
    {
        var eventSystem = CreateEventSystem();
        var canvas = CreateCanvas();
        var left = CreateButton("Left", canvas, 200f, 300f);
        var middle = CreateButton("Middle", canvas, 400f, 300f);
        var right = CreateButton("Right", canvas, 600f, 300f);
        var below = CreateButton("Below", canvas, 400f, 100f);
        var clicked = new List<string>();
        foreach (var button in new[] { left, middle, right, below })
        {
            // The loop variable is new in each pass, so every listener reports its own button.
            button.OnClick.AddListener(() => clicked.Add(button.Name));
        }
        var pad = Script.Pad(0);
        eventSystem.SetSelectedGameObject(left.GameObject);

        pad[GamepadButton.DpadRight] = true;
        Frames();
        Assert.Same(middle.GameObject, eventSystem.CurrentSelectedGameObject);
        // Holding the direction this briefly must not move on to Right; repeats come only after a
        // delay.
        Frames(5);
        Assert.Same(middle.GameObject, eventSystem.CurrentSelectedGameObject);
        pad[GamepadButton.DpadRight] = false;
        Frames();

        // Tilting the stick down from Middle reaches Below, which lies 200 pixels under it.
        pad.LeftStick = new System.Numerics.Vector2(0f, -0.9f);
        Frames();
        pad.LeftStick = default;
        Assert.Same(below.GameObject, eventSystem.CurrentSelectedGameObject);
        Assert.Equal(SelectionState.Selected, below.CurrentState);
        Assert.Equal(SelectionState.Normal, middle.CurrentState);

        pad[GamepadButton.South] = true;
        Frames();
        pad[GamepadButton.South] = false;
        Frames();
        Assert.Equal(["Below"], clicked);
    }

    [Fact]
    public void A_held_direction_repeats_after_the_delay_and_skips_buttons_that_cannot_be_used()
    {
        var eventSystem = CreateEventSystem();
        var canvas = CreateCanvas();
        // The buttons stand at x = 100, 250, 400 and 550. With the second one disabled, the first
        // step goes from 100 straight to 400.
        var buttons = Enumerable.Range(0, 4).Select(i => CreateButton($"B{i}", canvas, 100f + i * 150f, 300f)).ToArray();
        buttons[1].Interactable = false;
        eventSystem.SetSelectedGameObject(buttons[0].GameObject);

        Script.Press(KeyCode.RightArrow);
        Frames();
        Assert.Same(buttons[2].GameObject, eventSystem.CurrentSelectedGameObject);
        // The key has now been held for 21 frames, still inside the repeat delay. The next ten
        // frames carry it past the delay and far enough for one repeat only, so these counts
        // depend on the frame time and the delay.
        Frames(20);
        Assert.Same(buttons[2].GameObject, eventSystem.CurrentSelectedGameObject);
        Frames(10);
        Assert.Same(buttons[3].GameObject, eventSystem.CurrentSelectedGameObject);
    }

    [Fact]
    public void Submit_on_a_button_shows_the_pressed_look_for_the_fade_duration_then_its_state_again()
    {
        var eventSystem = CreateEventSystem();
        var canvas = CreateCanvas();
        var button = CreateButton("Button", canvas, 400f, 300f);
        var pressed = new Sprite { name = "pressed" };
        var selected = new Sprite { name = "selected" };
        button.Transition = Transition.SpriteSwap;
        button.SpriteState = new SpriteState { pressedSprite = pressed, selectedSprite = selected };
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        eventSystem.SetSelectedGameObject(button.GameObject);
        // Selecting swaps the sprite at once, with no frame in between.
        Assert.Same(selected, button.Image!.OverrideSprite);

        Script.Press(KeyCode.Return);
        // Return is never released, so the pressed look must end by time rather than by key
        // release, and the held key must not submit twice.
        Frames(3);
        Assert.Same(pressed, button.Image.OverrideSprite);
        Frames(5);

        Assert.Same(selected, button.Image.OverrideSprite);
        Assert.Equal(1, clicks);
    }
}
