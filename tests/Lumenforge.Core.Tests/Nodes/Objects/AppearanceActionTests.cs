/*
 * Checks the actions that change how objects look: material values, canvas group fades and graphic
 * colours. Actions that take time are put on the list's own object and run by Execute, then
 * advanced with Frames at a fixed 0.02 seconds, so elapsed time is the frame count times 0.02.
 * Values are compared within ranges midway and exactly, or nearly so, at the end. An "after" step
 * writes to the static journal, which shows whether the list waited.
 */
using Engine;
using Lumenforge.Core.Tests.Actions;

namespace Lumenforge.Core.Tests.Nodes.Objects;

public class AppearanceActionTests : FrameworkTest
{
    /// <summary>
    /// Empties the static journal, so labels from an earlier test cannot be counted.
    /// </summary>
    public AppearanceActionTests() => InstantStep.Journal.Clear();

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_material_transition_without_duration_sets_the_goal_at_once(float duration)
    {
        var renderer = Rendered(out var material);
        var list = Lists.Make("list");
        var fade = list.GameObject.Step<ActionMaterialTransitionValue>(a =>
        {
            a.targetObject.gameObject = renderer.GameObject;
            a.propertyName = "_threshold";
            a.duration = duration;
            a.number = new NumberProperty(0.8f);
        });
        list.actionsList!.actions = [fade, list.GameObject.Step<InstantStep>(s => s.label = "after")];

        list.Execute();
        // Read before any frame has run, so the value must already be set within Execute; the list
        // itself needs one frame more to go on.
        Assert.Equal(0.8f, renderer.Material.GetFloat("_threshold"));
        Frames();
        Assert.Equal(["after"], InstantStep.Journal);
    }

    [Fact]
    public void A_material_colour_moves_towards_its_goal_over_game_time_and_the_list_waits_for_it()
    {
        var renderer = Rendered(out _);
        var list = Lists.Make("list");
        var fade = list.GameObject.Step<ActionMaterialTransitionValue>(a =>
        {
            a.targetObject.gameObject = renderer.GameObject;
            a.propertyName = Material.ColorProperty;
            a.propertyValueType = ActionMaterialTransitionValue.ValueType.Color;
            a.color = new ColorProperty(Color.Black);
        });
        list.actionsList!.actions = [fade, list.GameObject.Step<InstantStep>(s => s.label = "after")];

        list.Execute();
        Frames(5, 0.02f);
        float early = renderer.Material.Color.r;
        // That makes 50 frames or 1.0 seconds in all, and the list is still waiting; two more
        // frames let it go on.
        Frames(45, 0.02f);

        // Each step starts from the last one's value, so the colour falls faster than a straight blend would.
        Assert.InRange(early, 0.5f, 0.9f);
        Assert.True(renderer.Material.Color.r < early);
        Assert.Empty(InstantStep.Journal);
        Frames(2, 0.02f);
        Assert.Equal(["after"], InstantStep.Journal);
        Assert.InRange(renderer.Material.Color.r, 0f, 0.01f);
    }

    [Fact]
    public void A_material_transition_on_an_object_without_a_renderer_still_lasts_its_duration()
    {
        var list = Lists.Make("list");
        // No duration is set, so the default applies: the list still waits after 45 frames (0.9
        // seconds) and has gone on after 55 (1.1 seconds). A missing renderer must not shorten
        // this.
        var fade = list.GameObject.Step<ActionMaterialTransitionValue>(a => a.targetObject.gameObject = new GameObject("bare"));
        list.actionsList!.actions = [fade, list.GameObject.Step<InstantStep>(s => s.label = "after")];

        list.Execute();
        Frames(45, 0.02f);
        Assert.Empty(InstantStep.Journal);
        Frames(10, 0.02f);
        Assert.Equal(["after"], InstantStep.Journal);
    }

    [Fact]
    public void A_canvas_group_fade_runs_on_real_time_and_sets_its_flags_at_the_start()
    {
        var group = new GameObject("panel").AddComponent<CanvasGroup>();
        var list = Lists.Make("list");
        list.actionsList!.actions = [list.GameObject.Step<ActionCanvasGroup>(a =>
        {
            a.canvasGroup = group;
            a.interactible = new BoolProperty(false);
            a.blockRaycasts = new BoolProperty(false);
        })];
        // Game time stands still from here on, so the fade can move only if it follows real time.
        Time.TimeScale = 0f;

        list.Execute();
        Assert.False(group.Interactable);
        Assert.False(group.BlocksRaycasts);
        Frames(12, 0.02f);
        // Twelve frames are 0.24 seconds. The range fits an even fade from 1 to 0 over half a
        // second, which would stand at 0.52; after 27 frames, or 0.54 seconds, it is over.
        Assert.InRange(group.Alpha, 0.45f, 0.6f);
        Frames(15, 0.02f);
        Assert.Equal(0f, group.Alpha);
        Assert.False(list.actionsList.isExecuting);
    }

    [Fact]
    public void A_graphic_colour_is_set_at_once_without_duration_and_blended_with_one()
    {
        var image = new GameObject("image").AddComponent<Image>();
        // Without a duration the node finishes within Run and returns true, so no list is needed.
        // The timed blend below needs one to carry it over frames.
        Assert.True(Nodes.Make<ActionGraphicColor>(a => { a.graphic = image; a.color = new ColorProperty(Color.Red); }).Run(null));
        Assert.Equal(Color.Red, image.Color);

        var list = Lists.Make("list");
        list.actionsList!.actions = [list.GameObject.Step<ActionGraphicColor>(a => { a.graphic = image; a.duration = 0.4f; a.color = new ColorProperty(Color.Blue); })];
        list.Execute();
        // Ten frames are 0.2 of the 0.4 seconds, so blue is about halfway up from red's 0. After
        // 22 frames, 0.44 seconds, the goal must be met exactly.
        Frames(10, 0.02f);
        Assert.InRange(image.Color.b, 0.4f, 0.6f);
        Frames(12, 0.02f);
        Assert.Equal(Color.Blue, image.Color);
    }

    /// <summary>
    /// Gives an object whose material starts white, so each colour channel begins at 1 and a fade
    /// to black has room to fall.
    /// </summary>
    static MeshRenderer Rendered(out Material material)
    {
        material = new Material(MaterialShader.Dissolve, Color.White);
        var renderer = new GameObject("rendered").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }
}
