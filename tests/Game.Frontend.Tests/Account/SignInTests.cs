/*
 * Follows the e-mail account through the menu: registering, confirming the address, signing in,
 * being remembered, logging out and recovering a password. Tests act as a player would, by typing
 * into and clicking objects found by path, then call Settle so that the backend's answers have
 * been handled before anything is asserted. The backend's side is reached through menu.Operator(),
 * which confirms addresses and exposes the outgoing mail. Tests that need an existing account get
 * it from RegisteredAndConfirmed, which bypasses the menu. The saved sign-in, the session and
 * Login.loged are shared static state, checked separately because they can disagree.
 */
using Engine;
using Game.Frontend.Tests.Support;
using static Game.Frontend.Tests.Support.MenuFixture;

namespace Game.Frontend.Tests.Account;

public class SignInTests
{
    /// <summary>
    /// The button's path, used both to click it and to check that the panel shows its sign-in side.
    /// </summary>
    const string SignIn = "Email Panel/Sign-in Buttons/Sign in";

    [Fact]
    public async Task A_new_player_registers_confirms_the_address_signs_in_and_is_remembered()
    {
        await using var menu = await StartAsync();
        var login = menu.OpenMenu();
        var email = NewEmail();

        Click("Start Screen/Start");
        Assert.True(Shown("Email Panel"));
        Assert.Equal("Sign in with e-mail", TextOf("Email Panel/Sign-in Buttons/Heading"));
        Click("Email Panel/Sign-in Buttons/Create an account");
        Assert.Equal("Create an account", TextOf("Email Panel/Registration/Heading"));
        Assert.False(Shown("Email Panel/Sign-in Buttons/Heading"));
        // The process id makes a name clash between test runs unlikely.
        Type("Email Panel/User Name", "Rookie" + Environment.ProcessId);
        Type("Email Panel/Email", email);
        Type("Email Panel/Password", Password);
        Click("Email Panel/Registration/Register");
        menu.Settle();

        Assert.Equal(("Registration", "Confirm your email address " + email), (PopupTitle, PopupBody));
        Assert.False(Get<CanvasGroup>("Email Panel").Interactable);
        // The user name field belongs to registration, so its absence together with a visible
        // sign-in button shows that the panel has switched back.
        Assert.False(Shown("Email Panel/User Name"));
        Assert.True(Shown(SignIn));
        // Registering alone must not leave a session open, since the address is still unconfirmed.
        Assert.False(Vessaro.Client.IsSignedIn);
        ClosePopup();
        Assert.True(Get<CanvasGroup>("Email Panel").Interactable);
        // Closing the popup puts the selection on the sign-in button, the player's next step.
        Assert.Same(Object(SignIn), EventSystem.Current!.CurrentSelectedGameObject);

        // Before the address is confirmed the sign-in is refused and nothing is remembered.
        Click(SignIn);
        menu.Settle();
        Assert.Equal("Confirm your email address " + email, PopupBody);
        Assert.False(DataGame.LogedWithEmail());
        Assert.False(Vessaro.Client.IsSignedIn);
        ClosePopup();

        // The fields still hold the address and password, so after the confirmation another click
        // is enough.
        Assert.Equal(1, menu.Operator().ConfirmEmail(email, email));
        Click(SignIn);
        menu.Settle();

        Assert.True(Shown("Character Selection"));
        Assert.False(Shown("Email Panel"));
        Assert.True(Login.loged);
        Assert.Equal("300", TextOf("Character Selection/Gold"));
        Assert.Equal(email, DataGame.GetEmail());
        Assert.Equal(Password, DataGame.GetPassword());
        // GetPassword returns the password, yet the preference entry must not contain it in
        // readable form.
        Assert.DoesNotContain(Password, Preferences.GetString("email"));
        Assert.False(Shown("Start Screen"));
        // ActiveSelf reads the button's own flag. The Start Screen above it is hidden at this
        // point, so Shown would not tell whether the button had been switched on.
        Assert.True(Object("Start Screen/Log out").ActiveSelf);
        Assert.Equal(email, login.playerProfileModel!.ContactEmailAddresses![0].EmailAddress);
    }

    [Fact]
    public async Task A_remembered_sign_in_skips_the_email_panel_and_never_puts_the_password_in_the_field()
    {
        await using var menu = await StartAsync();
        var email = await RegisteredAndConfirmed(menu);
        // Saves the sign-in directly and then restarts, so the menu starts as it would for a
        // returning player.
        DataGame.SaveLoginWithEmail(email, Password);
        menu.Restart();
        menu.OpenMenu();
        Assert.True(Shown("Start Screen/Log out"));

        Click("Start Screen/Start");
        Assert.False(Shown("Email Panel"));
        menu.Settle();

        Assert.True(Shown("Character Selection"));
        Assert.Equal(email, Get<InputField>("Email Panel/Email").Text);
        // The address is filled in but the password is not. Turning on password visibility
        // afterwards checks that the displayed text holds nothing to reveal either.
        Assert.Equal("", Get<InputField>("Email Panel/Password").Text);
        Get<ChangePaswordVisibility>("Email Panel/Show").Changevisibility();
        Assert.Equal("", Get<Text>("Email Panel/Password/Text").Content);
    }

    [Fact]
    public async Task Log_out_forgets_the_sign_in_ends_the_session_and_the_start_button_opens_an_empty_email_panel()
    {
        await using var menu = await StartAsync();
        var email = await RegisteredAndConfirmed(menu);
        var login = menu.OpenMenu();
        Click("Start Screen/Start");
        Type("Email Panel/Email", email);
        Type("Email Panel/Password", Password);
        Click(SignIn);
        menu.Settle();
        // Shows that the password is held in memory while signed in, so the null check after
        // logging out proves that it was cleared.
        Assert.Equal(Password, DataPlayers.password);

        // Log out sits on the Start Screen, so the test goes back there first. The checks after
        // the click run without Settle, which means the log-out has to take effect at once.
        login.BackToMainMenu();
        Click("Start Screen/Log out");

        Assert.False(Vessaro.Client.IsSignedIn);
        Assert.Null(DataPlayers.password);
        Assert.False(Login.loged);
        Assert.False(DataGame.LogedWithEmail());
        // GetPassword answers with the text "null", not a null reference, when nothing is saved.
        Assert.Equal("null", DataGame.GetPassword());
        Assert.False(Shown("Start Screen/Log out"));
        Click("Start Screen/Start");
        Assert.True(Shown("Email Panel"));
        Assert.Equal("", Get<InputField>("Email Panel/Email").Text);
        Assert.Equal("", Get<InputField>("Email Panel/Password").Text);
    }

    /// <summary>
    /// For sign-in and registration, a case leaves at least one required field empty. The recovery
    /// case fills all three fields and is still refused, because recovery reads its own address
    /// field, which the test leaves blank.
    /// </summary>
    [Theory]
    [InlineData(nameof(Login.LoginEmail), "a@example.test", "", "")]
    [InlineData(nameof(Login.LoginEmail), "", "secret", "")]
    [InlineData(nameof(Login.RegisterEmail), "a@example.test", "secret", "")]
    [InlineData(nameof(Login.RegisterEmail), "", "secret", "Name")]
    [InlineData(nameof(Login.RecoverPassword), "a@example.test", "secret", "Name")]
    public async Task An_empty_field_shows_the_fill_all_popup_over_the_email_panel_and_sends_nothing(string action, string email, string password, string name)
    {
        await using var menu = await StartAsync();
        var login = menu.OpenMenu();
        Click("Start Screen/Start");
        Type("Email Panel/Email", email);
        Type("Email Panel/Password", password);
        Type("Email Panel/User Name", name);

        // Calls the handler by name, since the cases differ in which button they stand for.
        // GetMethod finds public methods only and throws if the name is overloaded, so the
        // handlers must stay public and single.
        typeof(Login).GetMethod(action)!.Invoke(login, null);
        GameLoop.RunFrames(5, 0.016f);

        Assert.True(Shown("Email Panel"));
        Assert.Equal(("Error", Login.FILL_ALL), (PopupTitle, PopupBody));
        Assert.False(Shown("Busy"));
        Assert.False(Get<CanvasGroup>("Email Panel").Interactable);
        Assert.False(Vessaro.Client.IsSignedIn);
        // An empty outbox backs up the missing busy overlay: no registration or recovery mail went
        // out.
        Assert.Empty(menu.Operator().Outbox());
    }

    [Fact]
    public async Task A_wrong_password_shows_the_backend_message_under_Error_and_lifts_the_busy_overlay()
    {
        await using var menu = await StartAsync();
        var email = await RegisteredAndConfirmed(menu);
        menu.OpenMenu();
        // Capture starts after the account is made, so the entries come from the menu and the
        // failing sign-in.
        using var log = Log.Capture();
        Click("Start Screen/Start");
        Type("Email Panel/Email", email);
        Type("Email Panel/Password", "not the password");
        Click(SignIn);
        menu.Settle();

        Assert.True(PopupShown);
        Assert.Equal("Error", PopupTitle);
        Assert.NotEmpty(PopupBody);
        Assert.DoesNotContain("not the password", PopupBody);
        // The log must name the failed operation, while neither the log nor the popup may repeat
        // what was typed as the password.
        Assert.True(log.Contains(LogLevel.Error, "SignInWithEmail"));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("not the password"));
        Assert.False(Login.loged);
    }

    [Fact]
    public async Task Recovery_sends_the_template_mail_and_says_so()
    {
        await using var menu = await StartAsync();
        var email = await RegisteredAndConfirmed(menu);
        menu.OpenMenu();
        Click("Start Screen/Start");
        Click("Email Panel/Sign-in Buttons/Forgot password");
        Type("Email Panel/Recovery/Recovery Email", email);
        Click("Email Panel/Recovery/Send recovery e-mail");
        menu.Settle();

        Assert.Equal(("Recovery Email.", "An account recovery email has been sent to " + email), (PopupTitle, PopupBody));
        // The recovery part closes but the e-mail panel stays open, so the player can sign in once
        // the password is reset.
        Assert.False(Shown("Email Panel/Recovery"));
        Assert.True(Shown("Email Panel"));
        // The popup is only the menu's word; the outbox shows that the mail was really sent to
        // that address.
        Assert.Contains(menu.Operator().Outbox(), mail => mail.To == email && mail.Subject == "Recover your account");
    }

    /// <summary>An account made and confirmed by the backend's own calls, outside the menu.</summary>
    static async Task<string> RegisteredAndConfirmed(MenuFixture menu)
    {
        var email = NewEmail();
        var client = Vessaro.Client;
        bool done = false;
        // The contact address is added in the success callback because it needs the new account. A
        // failure at either step throws, which fails the test with the backend's report instead of
        // waiting for the timeout.
        client.Register(new Backend.Wire.RegisterRequest { Email = email, Password = Password, Username = "u" + email.GetHashCode() },
            _ => client.AddOrUpdateContactEmail(new Backend.Wire.ContactEmailRequest(email), () => done = true, e => throw new Xunit.Sdk.XunitException(e.Report)),
            e => throw new Xunit.Sdk.XunitException(e.Report));
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // No game frames run here, so the loop calls Update itself to let the client deliver its
        // callbacks. The 20 second limit turns a lost answer into a clear failure.
        while (!done)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "the account was not made in time");
            await Task.Delay(2);
            client.Update();
        }
        // Drops the session used for the setup, so the test starts signed out and a later sign-in
        // is the menu's own doing.
        client.SignOut();
        menu.Operator().ConfirmEmail(email, email);
        return email;
    }
}
