using Backend.Wire;
using Engine;

namespace Game.Frontend;

public sealed partial class Login
{
    public const string RECOVERY_TEMPLATE = "PasswordRecoveryTemplate";
    public const string CONFIRM_EMAIL = "Confirm your email address ";

    /// <summary>The e-mail route: signed in already, a remembered sign-in, or the e-mail panel.</summary>
    public void StartButton()
    {
        if (loged)
        {
            LoginSucess();
            Busy(true);
            return;
        }
        if (!DataGame.LogedWithEmail())
        {
            Ui.Show(loginMenu, true);
            return;
        }
        var remembered = DataGame.GetEmail();
        var secret = DataGame.GetPassword();
        SetText(email, remembered);
        if (secret == "null")
        {
            // The protected copy is gone (its key was lost): the player types the password again.
            Ui.Show(loginMenu, true);
            return;
        }
        Busy(true);
        Ui.Show(logout, true);
        // The remembered password goes straight into the request; it never enters the password field.
        SignInWithEmail(remembered, secret);
    }

    public void LoginEmail()
    {
        if (TextOf(email).Length == 0 || TextOf(password).Length == 0)
        {
            RefuseEmptyFields();
            return;
        }
        Busy(true);
        LoginWithVessaro();
    }

    /// <summary>The e-mail sign-in with the two fields.</summary>
    public void LoginWithVessaro() => SignInWithEmail(TextOf(email), TextOf(password));

    public void RegisterEmail()
    {
        if (TextOf(email).Length == 0 || TextOf(password).Length == 0 || TextOf(userName).Length == 0)
        {
            RefuseEmptyFields();
            return;
        }
        Busy(true);
        RegisterWithVessaro();
    }

    public void RegisterWithVessaro()
    {
        var request = new RegisterRequest { Email = TextOf(email), Password = TextOf(password), Username = TextOf(userName) };
        Client.Register(request, result =>
        {
            Log.Info("Congratulations, Registration");
            AddOrUpdateContactEmail(result.PlayerId, request.Email);
        }, Failure);
    }

    /// <summary>Sets the signed-in account's contact e-mail; the player id is not sent, the session names the account.</summary>
    public void AddOrUpdateContactEmail(string playerId, string address)
    {
        Client.AddOrUpdateContactEmail(new ContactEmailRequest(address), () =>
        {
            Log.Info("Congratulations, Registration email Update");
            // Registration left the client signed in; the account counts only once its address is confirmed.
            Client.SignOut();
            Ui.Write(titlePopUp, "Registration");
            Ui.Write(bodyPopUP, CONFIRM_EMAIL + TextOf(email));
            Ui.Show(loginMenu, true);
            Ui.Show(registerSection, false);
            Ui.Show(userName ? userName!.GameObject : null, false);
            Ui.Show(login, true);
            Ui.Show(errorPopUp, true);
            Busy(false);
            var group = Ui.GroupOf(loginMenu);
            Ui.SetInteractable(group, false);
            LoginPanelPrefersSecondButton();
            if (errorPopUp && errorPopUp!.GetComponent<ReturnPopup>() is { } closer)
            {
                closer.canvasGroup = group;
            }
        }, Failure);
    }

    public void RecoverPassword()
    {
        if (TextOf(emailRecover).Length == 0)
        {
            PopupOver(loginMenu, "Error", FILL_ALL);
            return;
        }
        Busy(true);
        SendCustomAccountRecoveryEmail(TextOf(emailRecover), RECOVERY_TEMPLATE);
    }

    public void SendCustomAccountRecoveryEmail(string address, string template)
    {
        var request = new AccountRecoveryRequest { TitleId = GameSettings.Current.backendTitleId, Email = address, EmailTemplateName = template };
        Client.SendAccountRecoveryEmail(request, () =>
        {
            PopupOver(loginMenu, "Recovery Email.", "An account recovery email has been sent to " + address);
            Ui.Show(recoverPasswordSection, false);
            Busy(false);
            Ui.Show(loginMenu, true);
            Log.Info("An account recovery email has been sent to the player's email address.");
            LoginPanelPrefersSecondButton();
        }, Failure);
    }

    /// <summary>The backend guest account of this device, created on first use.</summary>
    public void PlayIngcognito()
    {
        Busy(true);
        var request = new SignInWithCustomIdRequest { CustomId = GuestId.Get(), CreateAccount = true };
        Client.SignInWithCustomId(request, _ =>
        {
            Busy(false);
            LoginSucess();
        }, Failure);
    }

    /// <summary>Forgets the remembered sign-in and ends the backend session.</summary>
    public void LogOut()
    {
        SetText(email, "");
        SetText(password, "");
        DataGame.LogOut();
        DataPlayers.password = null;
        Client.SignOut();
        Ui.Show(logout, false);
        loged = false;
        if (loginMenu && loginMenu!.GetComponent<SelectWithJoypad>() is { } focus)
        {
            focus.SelectCharacter();
        }
    }

    public void QuitButton()
    {
        Log.Info("close game");
        Application.Quit();
    }

    /// <summary>The platform route's failure; its message is not shown.</summary>
    public void LoginError(string message)
    {
        PopupOver(loginSection, "Error", "Cant connect with quorlin services");
        Busy(false);
    }

    void SignInWithEmail(string address, string secret)
    {
        var request = new SignInWithEmailRequest
        {
            Email = address,
            Password = secret,
            Profile = new ProfileRequest { ShowAvatarUrl = true, ShowLastLoginTime = true, ShowContactEmailAddresses = true },
        };
        Client.SignInWithEmail(request, result =>
        {
            playerProfileModel = result.Profile;
            if (result.Profile?.ContactEmailAddresses is [{ VerificationStatus: ContactEmailStatus.Confirmed }, ..])
            {
                Log.Info("Email confirmado");
                Ui.Show(logout, true);
                LoginSucess();
                DataGame.SaveLoginWithEmail(address, secret);
                Ui.SetInteractable(Ui.GroupOf(loginMenu), true);
                return;
            }
            // An unconfirmed address does not sign in: the session the backend opened is ended at once.
            Client.SignOut();
            Busy(false);
            Ui.Show(loginMenu, true);
            PopupOver(loginMenu, "Registration", CONFIRM_EMAIL + TextOf(email));
            Log.Info("Email no confirmado");
            LoginPanelPrefersSecondButton();
        }, Failure);
    }

    void RefuseEmptyFields()
    {
        Ui.Show(loginMenu, true);
        Busy(false);
        PopupOver(loginMenu, "Error", FILL_ALL);
    }
}
