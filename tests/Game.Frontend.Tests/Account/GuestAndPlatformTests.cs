/*
 * Runs the front-end menu against a test backend to check guest accounts, the platform sign-in
 * route and what the player sees when a sign-in fails. A test starts a MenuFixture, opens the
 * menu, clicks objects by their path and calls Settle to let the backend's answers arrive before
 * asserting. The current platform, sign-in service, credential store and backend client are
 * static, so a test replaces them at the point where the menu should pick them up.
 * CodeIssuingSignIn plays the platform service by fetching a code from the fixture's host.
 */
using Engine;
using Game.Frontend.Tests.Support;
using static Game.Frontend.Tests.Support.MenuFixture;

namespace Game.Frontend.Tests.Account;

public class GuestAndPlatformTests
{
    [Fact]
    public async Task A_guest_signs_in_again_with_the_same_id_on_this_device_and_a_fresh_install_gets_a_new_one()
    {
        await using var menu = await StartAsync();
        menu.OpenMenu();
        Click("Start Screen/Start");
        Click("Email Panel/Sign-in Buttons/Guest account");
        menu.Settle();
        Assert.True(Shown("Character Selection"));
        var first = Vessaro.Client.PlayerId;
        var id = CredentialStore.Current.Read(GuestId.Entry);
        // 32 lowercase hex digits is the form of a GUID written with the "N" format.
        Assert.Matches("^Guest_[0-9a-f]{32}$", id);
        // The second argument is the default for a missing key, so reading it back shows that the
        // id was kept out of the preferences.
        Assert.Equal("null", Preferences.GetString(GuestId.PREFERENCE, "null"));

        // The restart makes the second sign-in depend on the stored id, so an equal PlayerId shows
        // that the id was read back and not made anew.
        menu.Restart();
        menu.OpenMenu().PlayIngcognito();
        menu.Settle();
        Assert.Equal(first, Vessaro.Client.PlayerId);

        // A store in a folder with a new random name holds no guest entry, as on a fresh install,
        // so Get has to make another id.
        CredentialStore.Use(new CredentialStore(Path.Combine(Path.GetTempPath(), "fresh-" + Guid.NewGuid().ToString("N"))));
        Assert.NotEqual(id, GuestId.Get());
    }

    [Fact]
    public async Task A_guest_whose_session_ended_on_the_backend_is_offered_the_sign_in_again()
    {
        await using var menu = await StartAsync();
        var login = menu.OpenMenu();
        Click("Start Screen/Start");
        Click("Email Panel/Sign-in Buttons/Guest account");
        menu.Settle();
        // Going back to the main menu does not sign the guest out. The next Start click therefore
        // tries to carry on with the session, which is why ending it on the backend comes to light
        // there.
        login.BackToMainMenu();
        Assert.True(Login.loged);

        menu.EndSessions();
        Click("Start Screen/Start");
        menu.Settle();
        Assert.Equal("Error", PopupTitle);
        Assert.False(Login.loged);
        Assert.True(Shown("Start Screen"));
        Assert.False(Shown("Character Selection"));
        ClosePopup();

        // The failure cleared Login.loged, so this click opens the e-mail panel instead of trying
        // the dead session again.
        Click("Start Screen/Start");
        Assert.True(Shown("Email Panel"));
        Click("Email Panel/Sign-in Buttons/Guest account");
        menu.Settle();
        Assert.True(Shown("Character Selection"));
        Assert.True(Login.loged);
    }

    [Fact]
    public async Task An_earlier_installs_guest_id_moves_from_the_preference_into_the_credential_store_once()
    {
        await using var menu = await StartAsync();
        // Plants the id where an earlier install kept it; this must happen before the guest
        // sign-in, which does the move.
        Preferences.SetString(GuestId.PREFERENCE, "Guest_made-by-an-earlier-install");
        menu.OpenMenu().PlayIngcognito();
        menu.Settle();
        var player = Vessaro.Client.PlayerId;

        Assert.Equal("null", Preferences.GetString(GuestId.PREFERENCE, "null"));
        Assert.Equal("Guest_made-by-an-earlier-install", CredentialStore.Current.Read(GuestId.Entry));
        // With the preference gone, the same player after a restart can only come from the
        // credential store.
        menu.Restart();
        menu.OpenMenu().PlayIngcognito();
        menu.Settle();
        Assert.Equal(player, Vessaro.Client.PlayerId);
    }

    [Fact]
    public async Task The_platform_route_trades_its_code_for_a_backend_sign_in()
    {
        await using var menu = await StartAsync();
        // Platform and sign-in service are both set before the menu opens. The Start click then
        // goes straight to the platform route, with no e-mail panel in between.
        Application.Platform = PlatformKind.Android;
        PlatformSignIn.Current = new CodeIssuingSignIn(menu, "platform-user-7");
        menu.OpenMenu();

        Click("Start Screen/Start");
        menu.Settle();

        Assert.True(Login.loged);
        Assert.True(Shown("Character Selection"));
        Assert.Equal("profile", ((CodeIssuingSignIn)PlatformSignIn.Current).Scope);
    }

    [Fact]
    public async Task Without_the_platform_account_the_start_button_shows_the_platform_error()
    {
        await using var menu = await StartAsync();
        Application.Platform = PlatformKind.Android;
        menu.OpenMenu();

        Click("Start Screen/Start");
        menu.Settle();

        Assert.Equal(("Error", "Cant connect with quorlin services"), (PopupTitle, PopupBody));
        // The popup blocks the screen beneath it; closing it must restore input and return the
        // selection to the Start button, so that keyboard or gamepad players are not left without
        // one.
        Assert.False(Get<CanvasGroup>("Start Screen").Interactable);
        ClosePopup();
        Assert.True(Get<CanvasGroup>("Start Screen").Interactable);
        Assert.Same(Object("Start Screen/Start"), EventSystem.Current!.CurrentSelectedGameObject);
    }

    [Fact]
    public async Task On_the_desktop_without_the_email_login_the_start_button_does_nothing()
    {
        await using var menu = await StartAsync();
        var login = menu.OpenMenu();
        login.GetComponent<MultipleLogins>()!.loginEmail = false;

        Click("Start Screen/Start");
        // No request is expected, so a few frames are run in place of Settle to give a panel,
        // overlay or popup the chance to appear.
        GameLoop.RunFrames(3, 0.016f);

        Assert.False(Shown("Email Panel"));
        Assert.False(Shown("Busy"));
        Assert.False(PopupShown);
    }

    [Fact]
    public async Task A_failing_backend_call_shows_its_message_and_the_screen_stays_where_it_was()
    {
        await using var menu = await StartAsync();
        var login = menu.OpenMenu();
        // Points the client at a local port where no game service is expected to answer, after the
        // menu has opened, so the failure falls on the guest sign-in itself.
        Vessaro.Use(new Backend.Client.BackendClient(new Uri("http://127.0.0.1:9/")) { TitleId = "LUMENFORGE" });

        login.PlayIngcognito();
        menu.Settle();

        Assert.Equal(("Error", "Cannot reach the game service."), (PopupTitle, PopupBody));
        Assert.True(Shown("Start Screen"));
        Assert.False(Login.loged);
    }

    // The platform's sign-in service as the backend's one-time-code stand-in gives it: a code per authentication.
    sealed class CodeIssuingSignIn(MenuFixture menu, string user) : IPlatformSignIn
    {
        /// <summary>
        /// Null until an authentication has finished.
        /// </summary>
        string? code;

        public string? Scope { get; private set; }

        public void Initialise(string extraScope, bool forceRefreshCode, bool debugLog) => Scope = extraScope;

        /// <summary>
        /// The code is fetched on a pool thread, but the result is posted to the main thread queue,
        /// so the callback runs where the menu's objects may be touched.
        /// </summary>
        public void Authenticate(Action<bool> done) =>
            _ = Task.Run(async () =>
            {
                var issued = await menu.Host.IssuePlatformCodeAsync(user);
                MainThreadQueue.Post(() =>
                {
                    // Stored before done is called, because the callback may ask for the code
                    // straight away through GetServerAuthCode.
                    code = issued;
                    done(true);
                });
            });

        public string? GetServerAuthCode() => code;
    }
}
