using Backend.Client;
using Backend.Wire;
using Engine;

namespace Game.Frontend;

/// <summary>The main menu's controller: sign-in, version gate, wallet, mercenary shop, guest shortcut, message popup and page links.</summary>
/// <remarks>
/// When it starts it releases the bundles, restores the settings, shows the start screen and, for a player already
/// signed in during this process, goes straight to the version gate. Backend answers run during the frame's service step.
/// </remarks>
public sealed partial class Login : Behaviour
{
    public const string FILL_ALL = "You must fill all the fields.";

    /// <summary>Signed in during this process: a return to the menu goes straight to the version gate.</summary>
    public static bool loged;

    /// <summary>The main menu's controller.</summary>
    public static Login? instance;

    public InputField? userName;
    public InputField? email;
    public InputField? emailRecover;
    public InputField? password;
    public GameObject? loginMenu;
    public GameObject? loadingMenu;
    public GameObject? errorPopUp;
    public Text? titlePopUp;
    public Text? bodyPopUP;
    public GameObject? loginSection;
    public GameObject? registerSection;
    public GameObject? login;
    public GameObject? recoverPasswordSection;
    public Text? versionText;
    public GameObject? logout;

    [NonSerialized]
    public PlayerProfile? playerProfileModel;

    static Login()
    {
        GameLoop.Resetting += () =>
        {
            loged = false;
            instance = null;
        };
    }

    static BackendClient Client => Vessaro.Client;

    /// <summary>The shared failure answer of the menu's requests: the backend's message in the popup, the busy overlay hidden.</summary>
    /// <remarks>A session the backend no longer knows (expired, ended elsewhere) also ends the sign-in: the start screen signs in again.</remarks>
    public void Failure(BackendError error)
    {
        ArgumentNullException.ThrowIfNull(error);
        Log.Error(error.Report, this);
        if (error.Code is ErrorCodes.NotSignedIn or ErrorCodes.SessionExpired)
        {
            loged = false;
            BackToMainMenu();
        }
        Ui.Write(titlePopUp, "Error");
        Ui.Write(bodyPopUP, error.Message ?? "");
        Ui.Show(errorPopUp, true);
        Busy(false);
    }

    protected override void Start()
    {
        ReleaseMemoryScenes.Release();
        if (DataGame.videoBundle is { } videos)
        {
            videos.Unload(unloadLoadedAssets: false);
            DataGame.videoBundle = null;
            DataGame.loaddedVideoBundles = false;
        }
        instance = this;
        VessaroEvents.Ensure();
        DataGame.GetQualityGraphics();
        DataGame.GetVolumeFX();
        DataGame.GetVolumeBackGround();

        Ui.Show(errorVersion, false);
        Ui.Show(confirmbuyPopUp, false);
        Ui.Show(confirmedBuyPopup, false);
        Ui.Show(characterSelection, false);
        Ui.Show(loginMenu, false);
        Ui.Show(recoverPasswordSection, false);
        Ui.Show(errorPopUp, false);
        Ui.Show(selectMision, false);
        Ui.Show(loginSection, true);

        if (!string.IsNullOrEmpty(DataPlayers.email) && email)
        {
            email!.Text = DataPlayers.email;
        }
        if (!string.IsNullOrEmpty(DataPlayers.password) && password)
        {
            password!.Text = DataPlayers.password;
        }
        Ui.Write(versionText, Application.Version + " Demo");
        if (string.IsNullOrEmpty(Client.TitleId))
        {
            Client.TitleId = GameSettings.Current.backendTitleId;
        }
        Ui.Show(emblem, false);
        if (loged)
        {
            LoginSucess();
        }
        Ui.Show(logout, DataGame.LogedWithEmail());
    }

    void Busy(bool shown) => Ui.Show(loadingMenu, shown);

    /// <summary>The message popup over a panel: the panel stops taking input until the popup is closed.</summary>
    /// <summary>The message popup with the title "Error" over <paramref name="panel"/>.</summary>
    internal void ShowError(GameObject panel, string body) => PopupOver(panel, "Error", body);

    void PopupOver(GameObject? panel, string title, string body)
    {
        Ui.Write(titlePopUp, title);
        Ui.Write(bodyPopUP, body);
        var group = Ui.GroupOf(panel);
        Ui.SetInteractable(group, false);
        Ui.Show(errorPopUp, true);
        if (errorPopUp)
        {
            if (errorPopUp!.GetComponent<ReturnPopup>() is { } closer)
            {
                closer.canvasGroup = group;
            }
            if (errorPopUp.GetComponent<SelectWithJoypad>() is { } focus && focus)
            {
                Ui.Focus(focus.buttonDefault);
            }
        }
    }

    /// <summary>At the next refocus the e-mail panel focuses its second default button.</summary>
    void LoginPanelPrefersSecondButton()
    {
        if (loginMenu && loginMenu!.GetComponent<SelectWithJoypad>() is { } focus)
        {
            focus.execptionDefault = true;
        }
    }

    static string TextOf(InputField? field) => field ? field!.Text : "";

    static void SetText(InputField? field, string text)
    {
        if (field)
        {
            field!.Text = text;
        }
    }
}
