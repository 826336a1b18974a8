/*
 * Checks hand-edited content against what the menu code expects of it. Layout and colour tests
 * read MainMenu.json as plain JSON through MenuObject, which keeps the exact written values, while
 * the wiring tests build the scene or load the settings template and inspect the resulting
 * components. The remaining tests compare the project's version with the seeded one and look up
 * the emblem images on disk.
 */
using System.Xml.Linq;
using Engine;
using Game.Frontend.Tests.Support;

namespace Game.Frontend.Tests.Content;

/// <summary>The content the menus rely on: the version pair, the emblems and the settings window.</summary>
public class FrontEndContentTests : WidgetTest
{
    [Fact]
    public void The_backend_accepts_the_version_the_program_reports()
    {
        var project = XDocument.Load(Path.Combine(MenuFixture.Repository, "app", "Lumenforge.App.csproj"));
        // Single makes the test fail as well when the project has no Version element or more than
        // one.
        var version = project.Descendants("Version").Single().Value;

        Assert.Equal(version, MenuFixture.SeedVersion());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_mercenary_has_an_emblem_sprite_whose_image_exists(int id)
    {
        var sprite = Emblems.Sprite(id);

        Assert.NotNull(sprite);
        Assert.True(File.Exists(Path.Combine(MenuFixture.Content, sprite.texture!.path)));
        // Both lookups must return the very same texture object, not merely an equal one.
        Assert.Same(sprite.texture, Emblems.Texture(id));
    }

    [Theory]
    [InlineData("Email Panel")]
    [InlineData("Recovery")]
    [InlineData("Mission Panel")]
    [InlineData("Confirm Purchase")]
    [InlineData("Purchase Done")]
    [InlineData("Box")]
    [InlineData("Price Tag")]
    public void Menu_panels_hide_what_lies_behind_them(string panel)
    {
        // An alpha of 1 is fully opaque; anything lower would let the menu show through the panel.
        Assert.Equal(1f, MenuObject(panel).Component("Image").GetProperty("color").GetProperty("a").GetSingle());
    }

    [Fact]
    public void The_popup_dims_the_menu_behind_it_well_down()
    {
        Assert.True(MenuObject("Message Popup").Component("Image").GetProperty("color").GetProperty("a").GetSingle() >= 0.75f);
    }

    [Theory]
    [InlineData("Mercenary 0")]
    [InlineData("Mercenary 1")]
    [InlineData("Mercenary 2")]
    public void The_mission_panel_leaves_the_mercenary_list_uncovered(string button)
    {
        // Two rectangles are apart when one lies wholly to the left, right, below or above the
        // other, so one true condition is enough. Touching edges count as apart: a panel starting
        // at 120 does not cover a button ending at 120.
        var (panel, entry) = (CentredRect("Mission Panel"), CentredRect(button));
        Assert.True(panel.Left >= entry.Right || entry.Left >= panel.Right || panel.Bottom >= entry.Top || entry.Bottom >= panel.Top,
            $"the mission panel {panel} covers {button} {entry}");
    }

    /// <summary>
    /// Takes half the size to each side of the position, so x = 100 with width 40 gives 80 to 120.
    /// Results can be compared only between objects with the same anchors and a centred pivot.
    /// </summary>
    static (float Left, float Right, float Bottom, float Top) CentredRect(string name)
    {
        var fields = MenuObject(name).Component("RectTransform");
        var (position, size) = (fields.GetProperty("anchoredPosition"), fields.GetProperty("sizeDelta"));
        float x = position.GetProperty("x").GetSingle(), y = position.GetProperty("y").GetSingle();
        float w = size.GetProperty("x").GetSingle() / 2, h = size.GetProperty("y").GetSingle() / 2;
        return (x - w, x + w, y - h, y + h);
    }

    static MenuDocumentObject MenuObject(string name)
    {
        using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(MenuFixture.Content, "scenes", "MainMenu.json")));
        var found = document.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == name);
        // The element is cloned because it would become unusable once the parsed document is
        // disposed on return.
        return new MenuDocumentObject(found.Clone());
    }

    readonly record struct MenuDocumentObject(System.Text.Json.JsonElement Element)
    {
        /// <summary>
        /// Returns the fields of the one component of this type; Single throws when the object has
        /// none or several.
        /// </summary>
        public System.Text.Json.JsonElement Component(string type) =>
            Element.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == type).GetProperty("fields");
    }

    [Fact]
    public void The_settings_window_has_one_quality_toggle_per_quality_level()
    {
        var template = Resources.Load<GameObject>("Menu/CanvasSettings");

        var window = Assert.IsType<GameObject>(template).GetComponent<SettingsMenu>();
        Assert.NotNull(window);
        Assert.Equal(QualitySettings.Names.Count, window.options.Length);
        Assert.NotNull(window.backgroundVolume);
        Assert.NotNull(window.fxVolume);
    }

    [Fact]
    public void The_menu_scene_names_missions_by_their_index_and_wires_every_button()
    {
        var objects = SceneData.BuildScene("MainMenu", File.ReadAllText(Path.Combine(MenuFixture.Content, "scenes", "MainMenu.json")));
        var panel = objects.Single(o => o.Name == "Mission Panel").GetComponent<SelectMision>()!;
        // No frame runs in this test, so the buttons are collected by hand before buttonSelection
        // is read.
        panel.Collect();

        Assert.Equal(["0", "1", "2"], panel.buttonSelection.Select(b => b.Name));
        Assert.Contains(panel.buttonSelection, b => b.sceneLoad == "Morrowvane3" && b.enableMap);
        // Selecting names rather than counting lets a failure show which buttons lack a call.
        var unwired = objects.SelectMany(o => o.GetComponents<Button>()).Where(b => b.OnClick.persistentCalls.Count == 0).Select(b => b.Name);
        Assert.Empty(unwired);
        // Having a call is not enough: its method name must also be found on the type of its
        // target, so a misspelled name in the document fails here.
        Assert.All(objects.SelectMany(o => o.GetComponents<Button>()).SelectMany(b => b.OnClick.persistentCalls),
            call => Assert.NotNull(MethodTable.For(call.target!.GetType()).FindFor(call.methodName, null)));
    }
}
