/*
 * Checks that the settings window keeps its sliders and toggles in step with DataGame, the stored
 * preferences and QualitySettings. Each test opens the window through InstanceMenu, acts on it and
 * reads those stores back. A value the window should show has to be stored before Open is called.
 */
using Engine;
using Game.Frontend.Tests.Support;

namespace Game.Frontend.Tests.Menus;

public class SettingsMenuTests : WidgetTest
{
    readonly GameObject opener;

    public SettingsMenuTests()
    {
        opener = new GameObject("Start Screen");
        // Starts without input, so the check after Escape proves that closing the window gave it
        // back.
        opener.AddComponent<CanvasGroup>().Interactable = false;
    }

    [Fact]
    public void The_music_follows_the_slider_at_once_and_closing_with_escape_keeps_the_stored_volume()
    {
        DataGame.SaveVolumeBackGround(0.5f);
        var window = Open();
        Assert.Equal(0.5f, window.backgroundVolume!.Value);

        // 0.9 reaches DataGame within a frame but is not stored, so closing without saving brings
        // 0.5 back.
        window.backgroundVolume.Value = 0.9f;
        GameLoop.RunFrame(0.016f);
        Assert.Equal(0.9f, DataGame.volumenBackGround);

        Press(KeyCode.Escape);
        Assert.False(window);
        Assert.True(opener.GetComponent<CanvasGroup>()!.Interactable);
        Assert.Equal(0.5f, Preferences.GetFloat(DataGame.nameBackgroundVolume));
        Assert.Equal(0.5f, DataGame.GetVolumeBackGround());
    }

    [Fact]
    public void Saving_keeps_both_volumes_and_a_quality_toggle_applies_and_keeps_its_level()
    {
        var window = Open();
        window.fxVolume!.Value = 0.25f;
        GameLoop.RunFrame(0.016f);
        // Saving comes before the toggle is switched, so the stored level 1 can only come from the
        // toggle itself.
        window.SaveValues();
        window.options[1].IsOn = true;

        Assert.Equal(0.25f, Preferences.GetFloat(DataGame.nameFXVolume));
        Assert.Equal(1, Preferences.GetInt(DataGame.nameQualityGraphics));
        Assert.Equal(1, QualitySettings.Level);
        Assert.False(window.options[2].IsOn);
        Assert.Equal(QualitySettings.Names, window.names);
    }

    /// <summary>
    /// The shown index is clamped, 9 to 5 and -4 to 0, while the preference keeps the number it
    /// had.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(9, 5)]
    [InlineData(-4, 0)]
    public void The_stored_quality_shows_on_its_toggle_and_a_level_beyond_the_toggles_on_the_nearest(int stored, int shown)
    {
        Preferences.SetInt(DataGame.nameQualityGraphics, stored);
        var window = Open();

        Assert.Equal([shown], Enumerable.Range(0, window.options.Length).Where(i => window.options[i].IsOn));
        Assert.Equal(stored, Preferences.GetInt(DataGame.nameQualityGraphics));
    }

    SettingsMenu Open()
    {
        var menu = opener.AddComponent<InstanceMenu>();
        menu.returnMenu = opener;
        menu.InstanceMenuItem();
        GameLoop.RunFrame(0.016f);
        return GameObject.FindObjectOfType<SettingsMenu>()!;
    }
}
