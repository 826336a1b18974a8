/*
 * Checks the way from the mission panel into a mission scene, run on the real main menu and a
 * local backend through MenuFixture. Most tests reach the panel with OpenMissionPanel, click a
 * mission and Play, then step frames until the scene, the counters or the popup show the outcome.
 * The rest cover the guest shortcut and the single VessaroEvents instance that outlives scene
 * changes. Each test disposes its fixture, which resets the game loop and stops the backend.
 */
using Engine;
using Game.Frontend.Tests.Support;
using static Game.Frontend.Tests.Support.MenuFixture;

namespace Game.Frontend.Tests.Missions;

public class MissionTests
{
    [Fact]
    public async Task A_closed_mission_shows_its_description_and_frame_but_cannot_be_loaded()
    {
        await using var menu = await StartAsync();
        OpenMissionPanel(menu);

        // An open mission is chosen first, so the test sees Play go from enabled to disabled and
        // the frame move from entry 0 to entry 2.
        Click("Mission Panel/0");
        Assert.True(Get<Button>("Mission Panel/Play").Interactable);
        Click("Mission Panel/2");

        Assert.Equal("Coming soon.", TextOf("Mission Panel/Description"));
        Assert.True(Shown("Mission Panel/2/Frame"));
        Assert.False(Shown("Mission Panel/0/Frame"));
        Assert.True(Shown("Mission Panel/Play"));
        Assert.False(Get<Button>("Mission Panel/Play").Interactable);
        Assert.Equal(2, Get<SelectMision>("Mission Panel").selectID);
    }

    [Fact]
    public async Task Choosing_a_mission_records_the_usage_event_counts_it_and_loads_the_mission()
    {
        await using var menu = await StartAsync();
        OpenMissionPanel(menu);
        using var log = Log.Capture();

        Click("Mission Panel/0");
        Click("Mission Panel/Play");
        // Waits for both, since the scene change and the backend's answer, which raises the
        // counter, need not finish in the same frame.
        RunUntil(() => SceneManager.ActiveScene.Name == Mission && Preferences.GetInt(VessaroEvents.CHOOSING_COUNT) == 1);

        Assert.True(log.Contains(LogLevel.Information, "Success OnChoosingGame"));
        var (name, body) = Assert.Single(menu.RecordedEvents());
        Assert.Equal("Choosing_Game_map", name);
        // The body carries the count from before this choice: 0 is sent, and the stored counter is
        // 1 afterwards.
        Assert.Equal("""{"sceneChoose":"Morrowvane3","count":0}""", body);

        // From the mission, once the local player exists.
        VessaroEvents.instance!.OnChoosingGame_PlayerLoaded(SceneManager.ActiveScene.Name);
        // The event is read back only after its counter has moved, so the backend has recorded it
        // by then. It is the second event, hence index 1.
        RunUntil(() => Preferences.GetInt(VessaroEvents.CHOOSING_PLAYER_LOADED_COUNT) == 1);
        Assert.Equal("Choosing_Game_map_PlayerLoaded", menu.RecordedEvents()[1].Name);
    }

    [Fact]
    public async Task Signed_out_no_event_is_sent_the_counter_stays_and_the_mission_loads_anyway()
    {
        await using var menu = await StartAsync();
        OpenMissionPanel(menu);
        // Signing out has to wait until the panel is open, because the way there goes through a
        // guest sign-in.
        Vessaro.Client.SignOut();

        Click("Mission Panel/0");
        Click("Mission Panel/Play");
        RunUntil(() => SceneManager.ActiveScene.Name == Mission);
        // A few more frames give a wrongly sent event time to show up before its absence is
        // checked.
        GameLoop.RunFrames(5, 0.016f);

        Assert.Empty(menu.RecordedEvents());
        Assert.Equal(0, Preferences.GetInt(VessaroEvents.CHOOSING_COUNT));
    }

    [Fact]
    public async Task A_mission_scene_that_does_not_exist_fails_with_the_error_shown_and_gives_the_menu_back()
    {
        await using var menu = await StartAsync();
        OpenMissionPanel(menu);
        using var log = Log.Capture();

        // Entry 1 leads to the scene "Tutorial", which the fixture does not register, so loading
        // it fails.
        Click("Mission Panel/1");
        Click("Mission Panel/Play");
        // The loading flag and the busy overlay are both awaited, so the checks below see the menu
        // after the failure has been handled.
        RunUntil(() => !menu.Login.GetComponent<LoadScene>()!.loading && !Shown("Busy"));

        Assert.True(log.Contains(LogLevel.Error, "Tutorial"));
        Assert.Equal(LoadScenes.MAIN_MENU, SceneManager.ActiveScene.Name);
        Assert.False(Shown("Loading"));
        Assert.Equal("Error", PopupTitle);
        Assert.Contains("Tutorial", PopupBody);
        ClosePopup();
        Assert.True(Get<Button>("Mission Panel/Play").IsInteractable());
    }

    [Fact]
    public async Task The_guest_shortcut_loads_the_default_mission_two_seconds_after_the_press_without_signing_in()
    {
        await using var menu = await StartAsync();
        menu.OpenMenu();

        Click("Start Screen/Play offline");
        Assert.True(Shown("Busy"));
        // 19 frames of 0.1 s make 1.9 s, just short of the two seconds, so the menu must still be
        // the active scene.
        GameLoop.RunFrames(19, 0.1f);
        Assert.Equal(LoadScenes.MAIN_MENU, SceneManager.ActiveScene.Name);
        RunUntil(() => SceneManager.ActiveScene.Name == Mission);

        // Two numbers of one or two digits follow the prefix without a separator, so a name such
        // as Guest_742 passes.
        Assert.Matches("^Guest_[0-9]{1,2}[0-9]{1,2}$", DataPlayers.userName);
        Assert.Equal(UserType.User, DataPlayers.typeUser);
        Assert.False(Vessaro.Client.IsSignedIn);
    }

    [Fact]
    public async Task Coming_back_to_the_menu_keeps_one_usage_event_keeper()
    {
        await using var menu = await StartAsync();
        menu.OpenMenu();
        var keeper = VessaroEvents.instance;
        // Each round loads the mission and then the menu scene again, which is where a second
        // keeper could appear.
        for (int i = 0; i < 2; i++)
        {
            SceneManager.LoadScene(Mission);
            GameLoop.RunFrames(2, 0.016f);
            menu.OpenMenu();
        }
        // Extra frames let a surplus keeper be removed before they are counted.
        GameLoop.RunFrames(2, 0.016f);

        Assert.Single(GameObject.FindObjectsOfType<VessaroEvents>());
        Assert.Same(keeper, VessaroEvents.instance);
    }

    /// <summary>
    /// Signs in as a guest and goes on to the mission panel without buying anything. Mercenary 0 is
    /// marked as owned in memory only, once the sign-in has settled, and SetPlayer then shows it as
    /// owned; for one not owned the Select button is labelled "Buy" and does not lead to the
    /// missions.
    /// </summary>
    static void OpenMissionPanel(MenuFixture menu)
    {
        var login = menu.OpenMenu();
        login.PlayIngcognito();
        menu.Settle();
        DataPlayers.mercenarysBuyed[0] = true;
        login.SetPlayer(0);
        Click("Character Selection/Select");
        Assert.True(Shown("Mission Panel"));
    }
}
