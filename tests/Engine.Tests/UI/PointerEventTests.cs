/*
 * Checks which pointer events reach which object, and in what order, for hovering, clicking,
 * dragging and event triggers. Most tests place objects carrying a PointerRecorder, move a
 * scripted pointer over them, and compare the shared journal with the expected lines. The trigger
 * tests use callbacks or the scroll position instead. An event system must exist before the
 * pointer moves, and positions given through ScreenToCanvas are in screen pixels.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class PointerEventTests : UITest
{
    /// <summary>Writes every pointer event it receives, with its delta, to a shared journal.</summary>
    public sealed class PointerRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
    {
        /// <summary>
        /// Static so that all recorders in a scene write to one list, which keeps the order of
        /// events between objects visible.
        /// </summary>
        public static readonly List<string> Journal = [];

        public void OnPointerEnter(PointerEventData eventData) => Journal.Add($"{Name} enter");
        public void OnPointerExit(PointerEventData eventData) => Journal.Add($"{Name} exit");
        public void OnPointerClick(PointerEventData eventData) => Journal.Add($"{Name} click {eventData.Button} x{eventData.ClickCount}");
        public void OnBeginDrag(PointerEventData eventData) => Journal.Add($"{Name} begin {eventData.Delta.X}");
        public void OnDrag(PointerEventData eventData) => Journal.Add($"{Name} drag {eventData.Delta.X}");
        /// <summary>
        /// The name is left blank when the drag ends over nothing.
        /// </summary>
        public void OnEndDrag(PointerEventData eventData) => Journal.Add($"{Name} end over {eventData.PointerCurrentRaycast.GameObject?.Name}");
        public void OnDrop(PointerEventData eventData) => Journal.Add($"{Name} drop {eventData.PointerDrag?.Name}");
    }

    public PointerEventTests()
    {
        // xUnit creates a new instance for each test, so the constructor empties the static
        // journal before every one and no lines leak between tests.
        PointerRecorder.Journal.Clear();
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_through_the_hierarchy()
    {
        CreateEventSystem();
        var canvas = CreateCanvas();
        var panel = CreateRect("Panel", canvas, ScreenToCanvas(300f, 300f), new Vector2(200f, 200f), typeof(Image), typeof(PointerRecorder));
        CreateRect("Child", panel, new Vector2(-50f, 0f), new Vector2(50f, 50f), typeof(Image), typeof(PointerRecorder));
        CreateRect("Other", canvas, ScreenToCanvas(600f, 300f), new Vector2(100f, 100f), typeof(Image), typeof(PointerRecorder));

        // The panel covers x 200 to 400 and the child 225 to 275, so this point is over both.
        // Enter runs from the child up to its parent. At 350 only the child is left, as the
        // pointer is still inside the panel.
        MoveTo(250f, 300f);
        MoveTo(350f, 300f);
        MoveTo(600f, 300f);

        Assert.Equal(["Child enter", "Panel enter", "Child exit", "Panel exit", "Other enter"], PointerRecorder.Journal);
    }

    [Fact]
    public void A_left_click_counts_quick_repeats_and_a_click_released_elsewhere_is_no_click()
    {
        CreateEventSystem();
        var canvas = CreateCanvas();
        CreateRect("Target", canvas, ScreenToCanvas(400f, 300f), new Vector2(100f, 100f), typeof(Image), typeof(PointerRecorder));

        ClickAt(400f, 300f);
        // The right button keeps its own click count, so this click reports x1 although it quickly
        // follows a left click.
        ClickAt(400f, 300f, KeyCode.Mouse1);
        MoveTo(400f, 300f);
        Press();
        MoveTo(700f, 300f);
        Release();

        // The long move with the button down also starts a drag on the target; the filter leaves
        // those lines out.
        var seen = PointerRecorder.Journal.Where(e => e.Contains("enter") || e.Contains("exit") || e.Contains("click"));
        Assert.Equal(["Target enter", "Target click Left x1", "Target click Right x1", "Target exit"], seen);
    }

    [Fact]
    public void Two_clicks_within_the_double_click_time_count_as_a_double_click()
    {
        CreateEventSystem();
        var canvas = CreateCanvas();
        CreateRect("Target", canvas, ScreenToCanvas(400f, 300f), new Vector2(100f, 100f), typeof(Image), typeof(PointerRecorder));

        ClickAt(400f, 300f);
        // The pointer has not moved since the first click, so pressing again on the same target
        // raises the count to 2.
        Press();
        Release();

        Assert.Contains("Target click Left x2", PointerRecorder.Journal);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_reports_each_movement_and_ends_with_a_drop_on_the_target()
    {
        CreateEventSystem();
        var canvas = CreateCanvas();
        CreateRect("Tile", canvas, ScreenToCanvas(100f, 300f), new Vector2(60f, 60f), typeof(Image), typeof(PointerRecorder));
        CreateRect("Slot", canvas, ScreenToCanvas(300f, 300f), new Vector2(60f, 60f), typeof(Image), typeof(PointerRecorder));

        MoveTo(100f, 300f);
        Press();
        // Four pixels stay under the drag threshold, so nothing is reported yet. The next move
        // crosses it and sends begin and drag together, both with that move's own delta of 130 -
        // 104 = 26, not the 30 pixels since the press.
        MoveTo(104f, 300f);
        MoveTo(130f, 300f);
        MoveTo(300f, 300f);
        Release();

        // "Tile end" is spelled out because "Tile e" would also let the enter and exit lines
        // through. The drop is expected before the end of the drag.
        var drag = PointerRecorder.Journal.Where(e => e.StartsWith("Tile b") || e.StartsWith("Tile d") || e.StartsWith("Tile end") || e.Contains("drop")).ToList();
        Assert.Equal(["Tile begin 26", "Tile drag 26", "Tile drag 170", "Slot drop Tile", "Tile end over Slot"], drag);
    }

    [Fact]
    public void Event_trigger_entries_added_at_run_time_run_after_the_existing_ones()
    {
        CreateEventSystem();
        var canvas = CreateCanvas();
        var target = CreateRect("Target", canvas, ScreenToCanvas(400f, 300f), new Vector2(100f, 100f), typeof(Image), typeof(EventTrigger));
        var trigger = target.GetComponent<EventTrigger>()!;
        var calls = new List<string>();
        trigger.Add(EventTriggerType.PointerClick, _ => calls.Add("designer"));

        ClickAt(400f, 300f);
        trigger.Add(EventTriggerType.PointerClick, _ => calls.Add("added"));
        // The pointer is already over the target, so this entry stays silent until the pointer has
        // left and come back.
        trigger.Add(EventTriggerType.PointerEnter, _ => calls.Add("enter"));
        MoveTo(700f, 300f);
        ClickAt(400f, 300f);

        Assert.Equal(["designer", "enter", "designer", "added"], calls);
    }

    [Fact]
    public void An_event_trigger_without_drag_entries_leaves_the_drag_to_the_scroll_view_around_it()
    {
        CreateEventSystem();
        var canvas = CreateCanvas();
        var view = CreateRect("View", canvas, ScreenToCanvas(400f, 300f), new Vector2(200f, 200f), typeof(Image), typeof(RectMask2D), typeof(ScrollRect));
        var content = CreateRect("Content", view, Vector2.Zero, new Vector2(200f, 600f));
        var tile = CreateRect("Tile", content, Vector2.Zero, new Vector2(100f, 100f), typeof(Image), typeof(EventTrigger));
        // With only an enter entry, the trigger must not claim the drag, although the tile is the
        // object under the pointer. The drag then goes to the scroll view further up.
        tile.GetComponent<EventTrigger>()!.Add(EventTriggerType.PointerEnter, _ => { });
        var scroll = view.GetComponent<ScrollRect>()!;
        scroll.Content = content;
        scroll.Horizontal = false;
        // The content is 400 units taller than the view and starts centred, so it can move 200
        // either way; the drag below stays clear of that limit. With inertia off, the position is
        // final on release.
        scroll.MovementType = MovementType.Clamped;
        scroll.Inertia = false;

        MoveTo(400f, 300f);
        Press();
        MoveTo(400f, 320f);
        MoveTo(400f, 360f);
        Release();

        // The drag starts where the threshold was crossed (320), so the content follows the last 40 pixels.
        Assert.Equal(40f, content.AnchoredPosition.Y, 3);
    }
}
