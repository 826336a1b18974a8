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
        Assert.Same(sprite.texture, Emblems.Texture(id));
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
        panel.Collect();

        Assert.Equal(["0", "1", "2"], panel.buttonSelection.Select(b => b.Name));
        Assert.Contains(panel.buttonSelection, b => b.sceneLoad == "Morrowvane3" && b.enableMap);
        var unwired = objects.SelectMany(o => o.GetComponents<Button>()).Where(b => b.OnClick.persistentCalls.Count == 0).Select(b => b.Name);
        Assert.Empty(unwired);
        Assert.All(objects.SelectMany(o => o.GetComponents<Button>()).SelectMany(b => b.OnClick.persistentCalls),
            call => Assert.NotNull(MethodTable.For(call.target!.GetType()).FindFor(call.methodName, null)));
    }
}
