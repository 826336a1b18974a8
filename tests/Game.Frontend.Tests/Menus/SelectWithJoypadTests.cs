/*
 * Checks how SelectWithJoypad picks the selected button of a panel and passes on the cancel
 * action, and how closing a ReturnPopup hands input back to the panel it covered. The constructor
 * builds the same panel before each test: two buttons as defaults, then one frame, so the first is
 * already selected when a test body starts.
 */
using Engine;
using Game.Frontend.Tests.Support;

namespace Game.Frontend.Tests.Menus;

public class SelectWithJoypadTests : WidgetTest
{
    readonly GameObject panel = new("Panel");
    readonly SelectWithJoypad focus;
    readonly Button first;
    readonly Button second;

    public SelectWithJoypadTests()
    {
        panel.AddComponent<CanvasGroup>();
        first = Child<Button>("First");
        second = Child<Button>("Second");
        focus = panel.AddComponent<SelectWithJoypad>();
        focus.buttonDefault = first;
        focus.buttonDefault2 = second;
        GameLoop.RunFrame(0.016f);
    }

    [Fact]
    public void A_panel_focuses_its_default_button_and_the_exception_flag_takes_the_second_once()
    {
        Assert.Same(first.GameObject, Events.CurrentSelectedGameObject);

        // The flag lasts for one SelectCharacter call: the first call takes the second button, the
        // next returns to the first.
        focus.ExecptionDefault();
        focus.SelectCharacter();
        Assert.Same(second.GameObject, Events.CurrentSelectedGameObject);
        focus.SelectCharacter();
        Assert.Same(first.GameObject, Events.CurrentSelectedGameObject);

        // With the first default hidden, the second becomes the fallback, this time without the
        // flag.
        first.GameObject.SetActive(false);
        focus.SelectCharacter();
        Assert.Same(second.GameObject, Events.CurrentSelectedGameObject);
    }

    [Fact]
    public void The_cancel_action_presses_the_cancel_button_only_while_the_panel_takes_input()
    {
        int presses = 0;
        var cancel = Child<Button>("Cancel");
        cancel.OnClick.AddListener(() => presses++);
        focus.buttonCancel = cancel;

        // Only this press counts. The next one comes after the group stops taking input, so the
        // total stays at 1.
        Press(KeyCode.Backspace);
        panel.GetComponent<CanvasGroup>()!.Interactable = false;
        Press(KeyCode.Backspace);

        Assert.Equal(1, presses);
    }

    [Fact]
    public void A_focus_lost_to_a_hidden_control_comes_back_while_a_button_is_held()
    {
        var stray = Child<Button>("Stray");
        // Disabling the selected button clears the selection, which is the lost focus the held
        // arrow must repair.
        Events.SetSelectedGameObject(stray.GameObject);
        stray.Interactable = false;
        Assert.Null(Events.CurrentSelectedGameObject);

        Keys.Press(KeyCode.DownArrow);
        GameLoop.RunFrame(0.016f);

        Assert.Same(first.GameObject, Events.CurrentSelectedGameObject);
    }

    [Fact]
    public void A_popup_closed_with_its_button_gives_the_covered_panel_its_input_and_focus_back()
    {
        panel.GetComponent<CanvasGroup>()!.Interactable = false;
        var popup = new GameObject("Popup").AddComponent<ReturnPopup>();
        popup.canvasGroup = panel.GetComponent<CanvasGroup>();
        // Emptied first, so that the final check cannot pass on the selection left by the
        // constructor.
        Events.SetSelectedGameObject(null);

        popup.ReturnMenu();

        Assert.True(panel.GetComponent<CanvasGroup>()!.Interactable);
        Assert.Same(first.GameObject, Events.CurrentSelectedGameObject);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Null(popup.canvasGroup);
    }

    T Child<T>(string name) where T : Component
    {
        var child = new GameObject(name);
        child.AddComponent<RectTransform>();
        child.Transform.SetParent(panel.Transform, false);
        return child.AddComponent<T>();
    }
}
