/*
 * Checks the widgets that tie sliders, toggles, input fields and text labels to variables. Each
 * test authors a variable, points a widget's variable property at it and, in most cases, runs a
 * frame so that the widget picks up the value. It then changes one side and reads the other
 * without a further frame, because changes are expected to pass through at once. The direction
 * differs by widget: an input field only writes after its start, and a label only shows.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core.Tests.Nodes;
using Lumenforge.Core.Tests.Variables;

namespace Lumenforge.Core.Tests.Widgets;

public class VariableWidgetTests : PointerTest
{
    [Fact]
    public void A_slider_bound_to_a_global_number_follows_the_variable_and_writes_it_when_dragged()
    {
        using var resources = new TestResources();
        resources.GlobalVariables(("volume", Variable.DataType.Number, "varNum", "0.25"));
        var rect = Rect("Slider", OverlayCanvas(), Middle, new Vector2(200f, 20f), new Vector2(0.5f, 0.5f), typeof(Image), typeof(Slider), typeof(SliderVariable));
        var slider = rect.GetComponent<Slider>()!;
        // The name has to be set before the first frame, when the widget reads its variable.
        rect.GetComponent<SliderVariable>()!.variable.global!.name = "volume";
        Frames();
        Assert.Equal(0.25f, slider.Value);

        // The node writes the global as an action would, and the slider must follow without being
        // touched.
        Core.Tests.Nodes.Nodes.Make<ActionVariablesAssignNumber>(a => { a.variable.global!.name = "volume"; a.value = 0.75f; }).Run(null);
        Assert.Equal(0.75f, slider.Value);

        EventSystemManager.Instance!.Wakeup();
        // A press a quarter of the way along the track.
        MoveTo(Middle - new Vector2(50f, 0f));
        // The track is 200 wide around Middle, so 50 left of it is 50 / 200 = 0.25 along. The
        // variable stood at 0.75, so the new value must come from the press.
        Press();
        Assert.Equal(0.25f, (float)VariablesManager.GetGlobal("volume")!, 3);
    }

    [Fact]
    public void A_vector_slider_shows_and_replaces_one_component_only()
    {
        var holder = new GameObject("holder");
        holder.Locals(new Variable("aim", Variable.DataType.Vector3, new Vector3(0.1f, 0.2f, 0.3f), true));
        var slider = holder.AddComponent<Slider>();
        var widget = holder.AddComponent<SliderVectorVariable>();
        widget.variable = Core.Tests.Nodes.Nodes.Local("aim");
        widget.component = SliderVectorVariable.Axis.Y;
        Frames();
        Assert.Equal(0.2f, slider.Value);

        // The widget must read the whole vector, replace Y and write it back. X and Z keep 0.1 and
        // 0.3.
        slider.Value = 0.9f;

        Assert.Equal(new Vector3(0.1f, 0.9f, 0.3f), VariablesManager.GetLocal(holder, "aim"));
    }

    [Fact]
    public void A_toggle_and_an_input_field_write_their_edits_and_the_toggle_follows_the_variable()
    {
        var holder = new GameObject("holder");
        holder.Locals(new Variable("on", Variable.DataType.Bool, true, true), new Variable("name", Variable.DataType.String, "Ada", true));
        var toggleObject = new GameObject("toggle");
        var toggle = toggleObject.AddComponent<Toggle>();
        toggleObject.AddComponent<ToggleVariable>().variable = LocalOf(holder, "on");
        var fieldObject = new GameObject("field");
        var field = fieldObject.AddComponent<InputField>();
        fieldObject.AddComponent<InputFieldVariable>().variable = LocalOf(holder, "name");
        Frames();
        Assert.True(toggle.IsOn);
        Assert.Equal("Ada", field.Text);

        toggle.IsOn = false;
        field.Text = "Grace";
        Assert.Equal(false, VariablesManager.GetLocal(holder, "on"));
        Assert.Equal("Grace", VariablesManager.GetLocal(holder, "name"));

        // The toggle listens for changes, but the input field does not: it keeps "Grace" although
        // the variable now holds "Linus".
        VariablesManager.SetLocal(holder, "on", true);
        VariablesManager.SetLocal(holder, "name", "Linus");
        Assert.True(toggle.IsOn);
        Assert.Equal("Grace", field.Text);
    }

    /// <summary>
    /// A format without a placeholder is shown as it stands. "{1}" asks for a second argument that
    /// does not exist, which makes string.Format throw, so the label is expected to fall back to
    /// the raw format.
    /// </summary>
    [Theory]
    [InlineData("Score", "Score")]
    [InlineData("HP: {0}", "HP: 12")]
    [InlineData("{1} broken", "{1} broken")]
    public void A_text_label_shows_its_format_with_the_value_and_follows_the_variable_even_while_disabled(string format, string shown)
    {
        var holder = new GameObject("label");
        // The object stays inactive until variable and format are set, so the label does not start
        // half configured.
        holder.SetActive(false);
        holder.Locals(Scopes.Number("hp", 5));
        var text = holder.AddComponent<Text>();
        var label = holder.AddComponent<TextVariable>();
        label.variable = LocalOf(holder, "hp");
        label.format = format;
        holder.SetActive(true);
        // Disabled only after it has started. The label must still take the change from 5 to 12.
        label.Enabled = false;

        VariablesManager.SetLocal(holder, "hp", 12f);

        Assert.Equal(shown, text.Content);
    }

    [Fact]
    public void A_widget_bound_to_a_variable_of_another_kind_reports_the_scene_data_error()
    {
        var holder = new GameObject("holder");
        holder.Locals(new Variable("name", Variable.DataType.String, "Ada", true));
        var slider = holder.AddComponent<Slider>();
        holder.AddComponent<SliderVariable>().variable = LocalOf(holder, "name");
        // Capturing has to begin before the frame in which the slider first reads the text
        // variable and reports the mismatch. The slider then stays at 0.
        using var log = Log.Capture();

        Frames();

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("String"));
        Assert.Equal(0f, slider.Value);
    }

    /// <summary>
    /// Names the holder explicitly as the target, so a widget can sit on a different object from
    /// the variable it uses.
    /// </summary>
    static VariableProperty LocalOf(GameObject holder, string name) =>
        new(VariableProperty.GetVarType.LocalVariable)
        {
            local = new() { name = name, targetType = HelperLocalVariable.Target.GameObject, targetObject = holder },
        };
}
