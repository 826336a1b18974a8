using Backend.Wire;
using Engine;

namespace Game.Frontend;

/// <summary>Signs in through the platform's sign-in service and trades its server authorisation code for a backend sign-in.</summary>
public sealed class QuorlinLogin : Behaviour
{
    public const string EXTRA_SCOPE = "profile";

    public Login? login;

    /// <summary>The platform route: authenticate the local user, then sign in to the backend with the code, creating the account.</summary>
    public void ConnectToServer()
    {
        if (!login)
        {
            return;
        }
        Ui.Show(login!.loadingMenu, true);
        PlatformSignIn.Current.Authenticate(OnAuthenticated);
    }

    protected override void Start()
    {
        login = GetComponent<Login>();
        PlatformSignIn.Current.Initialise(EXTRA_SCOPE, forceRefreshCode: false, debugLog: true);
    }

    void OnAuthenticated(bool authenticated)
    {
        if (!login)
        {
            return;
        }
        if (!authenticated)
        {
            Log.Warning("The platform sign-in did not authenticate the player.");
            login!.LoginError("not authenticated");
            return;
        }
        Log.Info("The platform sign-in authenticated the player.");
        var request = new SignInWithPlatformCodeRequest { ServerAuthCode = PlatformSignIn.Current.GetServerAuthCode() ?? "", CreateAccount = true };
        Vessaro.Client.SignInWithPlatformCode(request, result =>
        {
            Login.loged = true;
            if (!login)
            {
                return;
            }
            Ui.Show(login!.loadingMenu, false);
            Log.Info("Signed In as " + result.PlayerId);
            login.StartButton();
        }, error =>
        {
            Log.Warning("Failed: " + error.Report);
            if (login)
            {
                login!.LoginError(error.Message);
            }
        });
    }
}
