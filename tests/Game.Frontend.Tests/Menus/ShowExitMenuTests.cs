/*
 * Checks that ShowExitMenu pauses and resumes the game on its keys, shows or hides its panel, and
 * ignores the keys once disabled.
 */
using Engine;
using Game.Frontend.Tests.Support;

namespace Game.Frontend.Tests.Menus;

public class ShowExitMenuTests : WidgetTest
{
    [Fact]
    public void Menu_pauses_and_resumes_and_close_always_resumes()
    {
        var panel = new GameObject("Exit Menu");
        var pause = new GameObject("Pause").AddComponent<ShowExitMenu>();
        pause.exitMenu = panel;
        // The panel is created active; this first frame is what hides it.
        GameLoop.RunFrame(0.016f);
        Assert.False(DataGame.inpause);
        Assert.False(panel.ActiveSelf);

        Press(KeyCode.Escape);
        Assert.True(DataGame.inpause);
        Assert.True(panel.ActiveSelf);
        Press(KeyCode.P);
        Assert.False(DataGame.inpause);

        // Paused again first, so that CloseMenu has a pause to end.
        Press(KeyCode.Escape);
        pause.CloseMenu();
        Assert.False(DataGame.inpause);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_switched_off_pause_menu_ignores_the_menu_action()
    {
        var pause = new GameObject("Pause").AddComponent<ShowExitMenu>();
        GameLoop.RunFrame(0.016f);
        // Disabled only after a frame has run, so the component had its start before the key is
        // ignored.
        pause.Enabled = false;

        Press(KeyCode.Escape);

        Assert.False(DataGame.inpause);
    }
}
