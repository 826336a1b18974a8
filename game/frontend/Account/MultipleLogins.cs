using Engine;

namespace Game.Frontend;

/// <summary>The start button: picks the sign-in route of the platform the game runs on.</summary>
public sealed class MultipleLogins : Behaviour
{
    public InitiDalvane? initiDalvane;
    public QuorlinLogin? quorlinLogin;
    public Login? login;

    /// <summary>Allows the e-mail panel on the desktop development platform.</summary>
    public bool loginEmail = true;

    public void StartButton()
    {
        if (!login)
        {
            return;
        }
        if (Login.loged)
        {
            login!.LoginSucess();
            return;
        }
        switch (Application.Platform)
        {
            case PlatformKind.Desktop when loginEmail:
                login!.StartButton();
                break;
            case PlatformKind.Android when quorlinLogin:
                quorlinLogin!.ConnectToServer();
                break;
        }
    }

    protected override void Start()
    {
        initiDalvane = GetComponent<InitiDalvane>();
        quorlinLogin = GetComponent<QuorlinLogin>();
        login = GetComponent<Login>();
    }
}
