/*
 * Checks small interface components one at a time: password switch, frame counter, event system
 * guard, material effect, spinner, tutorial help and page links. Most tests build a bare object in
 * code, set the component's public fields, step frames of a fixed length and compare the result.
 * The fixed frame length makes the timed results exact enough to assert. Static state such as
 * DataGame, GameSettings.Current and MenuPages.Opener is set by the test before the step that
 * reads it.
 */
using Engine;
using Game.Frontend.Tests.Support;

namespace Game.Frontend.Tests.Menus;

public class WidgetTests : WidgetTest
{
    [Fact]
    public void The_password_switch_shows_the_text_in_clear_once_and_hides_it_again()
    {
        var field = new GameObject("Password").AddComponent<InputField>();
        field.TextComponent = new GameObject("Label").AddComponent<Text>();
        field.ContentType = InputContentType.Password;
        field.Text = "secret";
        var eye = field.GameObject.AddComponent<ChangePaswordVisibility>();
        eye.input = field;

        // The first call shows the text and the second masks it again, one asterisk for each of
        // the six letters.
        eye.Changevisibility();
        Assert.Equal("secret", field.TextComponent.Content);
        eye.Changevisibility();
        Assert.Equal("******", field.TextComponent.Content);
    }

    [Fact]
    public void After_steady_20_ms_frames_the_frame_counter_shows_20_ms_and_50_fps()
    {
        var counter = new GameObject("FPS").AddComponent<FPSDisplay>();
        counter.uitext = counter.GameObject.AddComponent<Text>();
        // 400 frames of 0.02 s make 8 s of steady running before the text is read; 0.02 s is 20.0
        // ms, and 1 / 0.02 gives 50 fps.
        GameLoop.RunFrames(400, 0.02f);

        Assert.Equal("20.0 ms (50 fps)", counter.text);
        Assert.Equal("20.0 ms (50 fps) / Ping: 0", counter.uitext.Content);
        Assert.Same(counter, FPSDisplay.instance);
    }

    [Fact]
    public void A_scene_event_system_switches_off_when_the_frameworks_manager_runs_one()
    {
        // The manager object has to exist before the component is added: no frame is run here, so
        // the switch-off must happen on adding it.
        new GameObject(DesactiveEventSystem.MANAGER);
        var own = new GameObject("EventSystem");
        own.AddComponent<DesactiveEventSystem>();

        Assert.False(own.ActiveSelf);
    }

    [Fact]
    public void The_move_effect_writes_the_animated_value_into_the_images_material_every_frame()
    {
        var holder = new GameObject("banner", typeof(RectTransform));
        var image = holder.AddComponent<Image>();
        image.Material = new Material(MaterialShader.ChromaticAberration, Color.White);
        var animator = holder.AddComponent<Animator>();
        animator.runtimeAnimatorController = Resources.Load<AnimatorController>("Menu/Animations/TitleAberration");
        var effect = holder.AddComponent<MoveEffect>();
        effect.imagen = image;
        // After the first frame the effect holds the very material the image draws with, not a
        // copy, so its writes show on the image.
        GameLoop.RunFrame(0.1f);
        Assert.Same(image.Material, effect.mat);

        var seen = new List<float>();
        // Twelve frames of 0.1 s after the first one end at 1.3 s, still inside the rising part of
        // the pulse, so the last sample must exceed the first.
        for (int frame = 0; frame < 12; frame++)
        {
            GameLoop.RunFrame(0.1f);
            float amount = image.Material.GetFloat(Material.ChromaticAberrationProperty);
            // The animator's parameter, the effect's field and the material property must agree
            // within the same frame; a value passed on a frame late would fail here.
            Assert.Equal(animator.GetFloat("currValue"), amount);
            Assert.Equal(effect.currValue, amount);
            seen.Add(amount);
        }
        // The pulse rises from 0.004 towards 0.03 over its first 1.5 s.
        Assert.True(seen[^1] > seen[0] + 0.01f, string.Join(", ", seen));
        Assert.All(seen, value => Assert.InRange(value, 0.004f, 0.03f));
    }

    [Fact]
    public void The_move_effect_without_an_animator_writes_its_own_value_into_the_named_property()
    {
        var holder = new GameObject("banner", typeof(RectTransform));
        var image = holder.AddComponent<Image>();
        image.Material = new Material(MaterialShader.Unlit, Color.White);
        var effect = holder.AddComponent<MoveEffect>();
        effect.imagen = image;
        // Both fields are set before the first frame, so the effect starts with this property name
        // and value.
        effect.nameValue = "_Glow";
        effect.currValue = 0.5f;
        GameLoop.RunFrame(0.016f);
        Assert.Equal(0.5f, image.Material.GetFloat("_Glow"));
        // A second value shows that the write is repeated and not done just once at the start.
        effect.currValue = 0.75f;
        GameLoop.RunFrame(0.016f);
        Assert.Equal(0.75f, image.Material.GetFloat("_Glow"));
    }

    [Fact]
    public void The_spinner_turns_by_its_speed_per_second_about_its_vertical_axis()
    {
        var spinner = new GameObject("Spinner").AddComponent<Girar>();
        spinner.velocity = 90f;
        // 50 frames of 0.02 s make one second, so 90 degrees per second gives a quarter turn,
        // which brings forward onto the X axis. The comparison rounds to three decimals to absorb
        // the error of adding up 50 small turns.
        GameLoop.RunFrames(50, 0.02f);

        var forward = spinner.Transform.Forward;
        Assert.Equal(1f, forward.X, 3);
        Assert.Equal(0f, forward.Y, 3);
    }

    /// <summary>
    /// The virtual controller decides between the two controller panels: with both flags set the
    /// mobile panel shows, with the controller flag alone the pad panel, and with neither the PC
    /// panel.
    /// </summary>
    [Theory]
    [InlineData(true, true, "Mobile")]
    [InlineData(true, false, "Pad")]
    [InlineData(false, false, "PC")]
    public void The_tutorial_help_shows_the_panel_of_the_controls_in_use(bool controller, bool virtualController, string shown)
    {
        var help = new GameObject("Help").AddComponent<TutorialUIbuttons>();
        help.uiPC = new GameObject("PC");
        help.uiMobile = new GameObject("Mobile");
        help.uiControllerXbox = new GameObject("Pad");
        DataGame.usingController = controller;
        DataGame.usingVirtualController = virtualController;
        GameLoop.RunFrame(0.016f);

        Assert.Equal([shown], new[] { help.uiPC, help.uiMobile, help.uiControllerXbox }.Where(p => p.ActiveSelf).Select(p => p.Name));
    }

    [Fact]
    public void Each_page_link_opens_its_setting()
    {
        var opened = new List<string>();
        // Replaces the opener with one that only records the address, so the test opens no
        // browser.
        MenuPages.Opener = url =>
        {
            opened.Add(url);
            return true;
        };
        // Each link has a different letter, so the recorded list tells which setting a call used.
        // "f" and "g" separate the social page of the login menu from that of the settings menu,
        // while "d", "t" and "m" are shared by both.
        GameSettings.Current.menuLinks = new MenuLinks
        {
            site = "s", partnerChannelQuillmere = "q", partnerChannelHalvard = "h", studioSocial = "f", gameSocial = "g",
            chatInvite = "d", shortMessages = "t", messengerGroup = "m",
        };
        var login = new GameObject("Menu").AddComponent<Login>();
        var settings = new GameObject("Settings").AddComponent<SettingsMenu>();

        login.GoToPage();
        login.GoToPageQuillmere();
        login.GoToPageHalvard();
        login.GoToFacebook();
        login.GoToDiscord();
        login.GoToTwitter();
        login.GoToTelegram();
        settings.GoToPage();
        settings.GoToFacebook();
        settings.GoToDiscord();
        settings.GoToTwitter();
        settings.GoToTelegram();

        Assert.Equal(["s", "q", "h", "f", "d", "t", "m", "g", "d", "t", "m"], opened);
    }
}
