/*
 * Checks the nodes that change interface elements: text, font size, focus and image sprite. Each
 * is run directly with Run, and the result is read from the element or the event system. Values
 * may come from the invoker's local variables, so the invoker has to carry them before the node
 * runs.
 */
using Engine;
using Lumenforge.Core.Tests.Variables;

namespace Lumenforge.Core.Tests.Nodes.Interface;

public class InterfaceActionTests : FrameworkTest
{
    [Fact]
    public void Text_and_font_size_are_set_from_the_invokers_variables()
    {
        var invoker = new GameObject("invoker");
        invoker.Locals(Scopes.Number("hp", 12), Scopes.Number("size", 20.7f));
        var label = new GameObject("label").AddComponent<Text>();

        Assert.True(Nodes.Make<ActionChangeText>(a => { a.text = label; a.content = "HP: {0}"; a.variable = Nodes.Local("hp"); }).Run(invoker));
        Nodes.Make<ActionChangeFontSize>(a =>
        {
            a.text = label;
            // The size is read from the invoker's variable, and its fraction is cut off: 20.7
            // becomes 20, where rounding would give 21.
            a.size = new NumberProperty { optionIndex = BaseProperty<float>.OPTION.UseLocalVariable, local = new() { name = "size", targetType = HelperLocalVariable.Target.Invoker } };
        }).Run(invoker);

        Assert.Equal("HP: 12", label.Content);
        Assert.Equal(20, label.FontSize);
    }

    [Fact]
    public void Focus_selects_the_element_and_a_sprite_goes_on_the_image()
    {
        // The event system has to exist before the focus node runs, since the selection is read
        // back from it.
        var system = new GameObject("events").AddComponent<EventSystem>();
        var element = new GameObject("element");
        var image = new GameObject("image").AddComponent<Image>();
        var sprite = new Sprite { name = "icon" };

        Nodes.Make<ActionFocusOnElement>(a => a.uiTarget.gameObject = element).Run(null);
        Nodes.Make<ActionImageSprite>(a => { a.image = image; a.sprite = new SpriteProperty(sprite); }).Run(null);

        Assert.Same(element, system.CurrentSelectedGameObject);
        Assert.Same(sprite, image.Sprite);
    }

    /// <summary>
    /// A node whose element is unset returns true, so a list holding it would go on to its next
    /// action.
    /// </summary>
    [Fact]
    public void Nodes_without_their_element_do_nothing_and_finish()
    {
        Assert.True(Nodes.Make<ActionChangeText>().Run(null));
        Assert.True(Nodes.Make<ActionChangeFontSize>().Run(null));
        Assert.True(Nodes.Make<ActionImageSprite>().Run(null));
        Assert.True(Nodes.Make<ActionFocusOnElement>().Run(null));
    }
}
