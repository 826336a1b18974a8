/*
 * Exercises the slider, toggle group, scroll view and scroll bar on the 800x600 overlay canvas
 * that UITest provides. Tests that use the pointer or wheel first create an event system and then
 * move the scripted mouse over the widget; the others set properties directly and need none.
 * Expected numbers follow from the rectangles built here, so changing a size or position means
 * recomputing them. Model stands in for game state and counts its real writes, which exposes
 * feedback loops in a two-way binding.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class WidgetTests : UITest
{
    /// <summary>A value with a change event, as a settings model or a game variable would be.</summary>
    sealed class Model
    {
        float value;

        public event Action<float>? Changed;

        public int Writes { get; private set; }

        public float Value
        {
            get => value;
            set
            {
                // An equal value returns before the count and the event; this is what ends the
                // model-to-slider-to-model round trip.
                if (this.value == value)
                {
                    return;
                }
                // Stored before Changed is raised, because a handler may set Value again while the
                // event runs and must then find it already equal.
                this.value = value;
                Writes++;
                Changed?.Invoke(value);
            }
        }
    }

    Slider CreateSlider(Canvas canvas)
    {
        var rect = CreateRect("Slider", canvas, ScreenToCanvas(400f, 300f), new Vector2(200f, 20f), typeof(Image), typeof(Slider));
        var area = CreateRect("HandleArea", rect, Vector2.Zero, Vector2.Zero);
        // With anchors at the parent's corners and a zero size delta, the area covers the whole
        // slider, so the handle's travel runs from x 300 to 500 on screen.
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = Vector2.One;
        var handle = CreateRect("Handle", area, Vector2.Zero, new Vector2(10f, 0f), typeof(Image));
        var slider = rect.GetComponent<Slider>()!;
        slider.HandleRect = handle;
        slider.TargetGraphic = handle.GetComponent<Image>();
        return slider;
    }

    [Fact]
    public void A_slider_bound_both_ways_to_a_model_settles_without_feedback()
    {
        CreateEventSystem();
        var slider = CreateSlider(CreateCanvas());
        slider.MaxValue = 10f;
        var model = new Model();
        int sliderEvents = 0;
        slider.OnValueChanged.AddListener(v =>
        {
            sliderEvents++;
            model.Value = v;
        });
        model.Changed += v => slider.Value = v;

        // The model writes once and sets the slider, whose event writes 4 back; the setter sees an
        // equal value and stops, leaving one write and one slider event.
        model.Value = 4f;
        Assert.Equal(4f, slider.Value);
        Assert.Equal((1, 1), (model.Writes, sliderEvents));

        // x 450 is 150 of the slider's 200 pixels from its left end at 300, so 0.75 of the range
        // up to 10 gives 7.5.
        MoveTo(450f, 300f);
        Press();
        Assert.Equal(7.5f, slider.Value, 3);
        Assert.Equal(7.5f, model.Value, 3);
        Assert.Equal((2, 2), (model.Writes, sliderEvents));

        // Switching to whole numbers rounds the current 7.5 to 8 at once and raises the event, so
        // the model follows without any new input.
        slider.WholeNumbers = true;
        Assert.Equal(8f, model.Value);
        Assert.Equal((3, 3), (model.Writes, sliderEvents));
        Release();
    }

    [Fact]
    public void A_slider_clamps_its_value_and_places_its_handle_at_the_value()
    {
        var slider = CreateSlider(CreateCanvas());
        slider.MinValue = -1f;
        slider.MaxValue = 1f;

        slider.Value = 5f;

        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, slider.NormalizedValue);
        Assert.Equal(1f, slider.HandleRect!.AnchorMin.X);
        // NaN cannot be ordered against the limits, so the test pins its result to the minimum,
        // -1.
        slider.Value = float.NaN;
        Assert.Equal(-1f, slider.Value);
    }

    [Fact]
    public void Toggles_in_a_group_switch_each_other_off_and_the_last_one_on_stays_on()
    {
        var canvas = CreateCanvas();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var toggles = Enumerable.Range(0, 3).Select(i => CreateRect($"T{i}", canvas, Vector2.Zero, new Vector2(10f, 10f), typeof(Toggle)).GetComponent<Toggle>()!).ToArray();
        foreach (var toggle in toggles)
        {
            toggle.Group = group;
        }

        toggles[0].IsOn = true;
        toggles[2].IsOn = true;
        // Turning off the last toggle that is on is refused, so it still reads true below.
        toggles[2].IsOn = false;

        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
    }

    [Fact]
    public void The_mouse_wheel_scrolls_a_clamped_view_and_the_scroll_bar_follows()
    {
        CreateEventSystem();
        var canvas = CreateCanvas();
        var view = CreateRect("View", canvas, ScreenToCanvas(400f, 300f), new Vector2(200f, 200f), typeof(Image), typeof(ScrollRect));
        var content = CreateRect("Content", view, Vector2.Zero, new Vector2(200f, 600f));
        // Anchor and pivot both sit at the top edge, so position 0 shows the top of the content
        // and a growing Y moves it up.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        // The track overlaps the view at the canvas centre but has no Image, which leaves the
        // view's own Image as the graphic under the pointer.
        var track = CreateRect("Track", canvas, Vector2.Zero, new Vector2(20f, 200f), typeof(Scrollbar));
        var handle = CreateRect("Handle", track, Vector2.Zero, Vector2.Zero);
        var bar = track.GetComponent<Scrollbar>()!;
        bar.HandleRect = handle;
        bar.Direction = SliderDirection.BottomToTop;
        var scroll = view.GetComponent<ScrollRect>()!;
        scroll.Content = content;
        scroll.MovementType = MovementType.Clamped;
        scroll.VerticalScrollbar = bar;
        scroll.ScrollSensitivity = 150f;
        MoveTo(400f, 300f);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        Script.Scroll(0f, -1f);
        Frames();
        Assert.Equal(150f, content.AnchoredPosition.Y, 3);
        // Five more notches ask for 150 + 750 = 900, but 600 of content in a 200 view can travel
        // only 400, where the clamped position stops.
        Script.Scroll(0f, -5f);
        Frames();

        Assert.Equal(400f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(0f, bar.Value, 3);
        // The bar's size is the visible share of the content, 200 / 600.
        Assert.Equal(1f / 3f, bar.Size, 3);
    }
}
