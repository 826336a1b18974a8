/*
 * Checks what the interface hands to drawing: the list of items a canvas collects, and the state
 * and tint a button takes on under the pointer. The first test calls CollectDrawables directly and
 * needs no event system. The second drives scripted pointer input through an event system and
 * records the state after each step.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class DrawListTests : UITest
{
    [Fact]
    public void The_draw_list_is_in_hierarchy_order_with_group_alpha_and_mask_clipping()
    {
        var canvas = CreateCanvas();
        var panel = CreateRect("Panel", canvas, ScreenToCanvas(400f, 300f), new Vector2(200f, 100f), typeof(Image), typeof(CanvasGroup), typeof(RectMask2D));
        panel.GetComponent<CanvasGroup>()!.Alpha = 0.5f;
        // The icon spans x 540 to 560, wholly outside the panel's clip of 300 to 500, yet it is
        // still listed; only its Clip tells that it is masked. Its alpha is 0.8 * 0.5 = 0.4.
        var icon = CreateRect("Icon", panel, new Vector2(150f, 0f), new Vector2(20f, 20f), typeof(Image));
        icon.GetComponent<Image>()!.Color = new Color(1f, 0f, 0f, 0.8f);
        var hidden = CreateRect("Hidden", panel, Vector2.Zero, new Vector2(20f, 20f), typeof(Image));
        hidden.GameObject.SetActive(false);
        CreateRect("Label", canvas, Vector2.Zero, new Vector2(50f, 20f), typeof(Text));
        var items = new List<UIDrawItem>();

        canvas.CollectDrawables(items);

        Assert.Equal(["Panel", "Icon", "Label"], items.Select(i => i.Graphic.Name));
        Assert.Equal(0.5f, items[0].Color.a, 4);
        Assert.Null(items[0].Clip);
        Assert.Equal(0.4f, items[1].Color.a, 4);
        Assert.Equal(Rect.MinMaxRect(300f, 250f, 500f, 350f), items[1].Clip);
        Assert.Null(items[2].Clip);
    }

    [Fact]
    public void A_button_shows_highlighted_pressed_and_selected_as_the_pointer_uses_it()
    {
        CreateEventSystem();
        var canvas = CreateCanvas();
        var button = CreateButton("Button", canvas, 400f, 300f);
        var states = new List<SelectionState>();

        MoveTo(400f, 300f);
        states.Add(button.CurrentState);
        Press();
        states.Add(button.CurrentState);
        Release();
        states.Add(button.CurrentState);
        // Clicking empty space clears the selection, which until now outranked the highlight.
        ClickAt(100f, 100f);
        states.Add(button.CurrentState);
        button.Interactable = false;
        states.Add(button.CurrentState);
        // The tint fades over several frames, so it is compared only after the fade has had time
        // to finish.
        Frames(10);

        Assert.Equal([SelectionState.Highlighted, SelectionState.Pressed, SelectionState.Selected, SelectionState.Normal, SelectionState.Disabled], states);
        Assert.Equal(ColorBlock.Default.disabledColor, button.TargetGraphic!.Tint);
    }
}
