/*
 * Checks that an interface described purely as JSON scene data works once built: references
 * resolve, colours apply and events reach the methods named in the text. The constructor registers
 * this assembly's types, then the test builds the Menu scene, drives the button through the
 * scripted pointer inherited from UITest, and sets the slider through its Value property. Both
 * controls report to one MenuController, whose Calls list shows what arrived and in what order.
 */
namespace Engine.Tests.UI;

public class SceneDataUITests : UITest
{
    /// <summary>A menu controller whose method a button calls by name.</summary>
    public sealed class MenuController : Behaviour
    {
        public readonly List<string> Calls = [];

        public void StartButton() => Calls.Add("start");

        public void SetVolume(float value) => Calls.Add($"volume {value}");
    }

    const string Menu = """
        {
          "objects": [
            { "id": 1, "name": "EventSystem", "components": [ { "type": "EventSystem" }, { "type": "StandaloneInputModule" } ] },
            { "id": 2, "name": "Canvas", "components": [
                { "type": "RectTransform" }, { "type": "Canvas", "fields": { "sortingOrder": 2 } }, { "type": "GraphicRaycaster" },
                { "type": "MenuController" } ] },
            { "id": 3, "name": "Start", "parent": 2, "components": [
                { "type": "RectTransform", "fields": { "anchoredPosition": { "x": 100, "y": -50 }, "sizeDelta": { "x": 160, "y": 40 } } },
                { "type": "Image", "fields": { "color": { "r": 0.2, "g": 0.4, "b": 0.8, "a": 1 } } },
                { "type": "Button", "fields": {
                    "targetGraphic": { "ref": 3, "component": "Image" },
                    "colors": { "normalColor": { "r": 1, "g": 1, "b": 1, "a": 1 }, "highlightedColor": { "r": 1, "g": 1, "b": 0, "a": 1 },
                                "pressedColor": { "r": 1, "g": 0, "b": 0, "a": 1 }, "selectedColor": { "r": 1, "g": 1, "b": 1, "a": 1 },
                                "disabledColor": { "r": 0.5, "g": 0.5, "b": 0.5, "a": 1 }, "colorMultiplier": 1, "fadeDuration": 0 },
                    "onClick": { "persistentCalls": [ { "target": { "ref": 2, "component": "MenuController" }, "methodName": "StartButton" } ] } } } ] },
            { "id": 4, "name": "Volume", "parent": 2, "components": [
                { "type": "RectTransform", "fields": { "anchoredPosition": { "x": -100, "y": -50 }, "sizeDelta": { "x": 200, "y": 20 } } },
                { "type": "Slider", "fields": { "wholeNumbers": true, "maxValue": 10,
                    "onValueChanged": { "persistentCalls": [ { "target": { "ref": 2, "component": "MenuController" }, "methodName": "SetVolume", "argument": "Dynamic" } ] } } } ] }
          ]
        }
        """;

    /// <summary>
    /// The scene names MenuController by a bare type string, so this assembly has to be registered
    /// before BuildScene can resolve it.
    /// </summary>
    public SceneDataUITests() => TypeRegistry.RegisterAssembly(typeof(SceneDataUITests).Assembly);

    [Fact]
    public void A_menu_built_from_scene_data_routes_clicks_and_values_to_the_methods_it_names()
    {
        var objects = SceneData.BuildScene("menu.scene", Menu);
        // The built list follows the order of the scene text, so an index here is the object's id
        // minus one: id 2, the canvas, is objects[1].
        var controller = objects[1].GetComponent<MenuController>()!;
        var button = objects[2].GetComponent<Button>()!;

        // Start lies (100, -50) from the canvas centre, which is (400, 300) on the 800x600 screen,
        // so its centre is (500, 250). A fadeDuration of 0 lets the highlight colour be checked
        // without waiting for a fade.
        MoveTo(500f, 250f);
        Assert.Equal(new Color(1f, 1f, 0f), button.TargetGraphic!.Tint);
        Press();
        Release();
        // wholeNumbers turns 6.6 into 7 before the event fires, and the Dynamic argument passes
        // that value on, hence "volume 7".
        objects[3].GetComponent<Slider>()!.Value = 6.6f;

        Assert.Equal(["start", "volume 7"], controller.Calls);
        Assert.Equal(2, objects[1].GetComponent<Canvas>()!.SortingOrder);
    }
}
