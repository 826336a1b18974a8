using Backend.Client;
using Engine;

namespace Game.Frontend;

/// <summary>The front end's one backend client, made on first use from the game settings, whose answers it delivers once per frame.</summary>
public static class Vessaro
{
    const string DefaultAddress = "http://127.0.0.1:5081/";

    static BackendClient? client;
    static bool pumping;

    static Vessaro()
    {
        GameLoop.Resetting += Forget;
    }

    /// <summary>The client every menu and mission request goes through.</summary>
    public static BackendClient Client
    {
        get
        {
            if (client is null)
            {
                var settings = GameSettings.Current;
                client = new BackendClient(Address(settings.backendUrl)) { TitleId = settings.backendTitleId };
            }
            EnsurePumping();
            return client;
        }
    }

    /// <summary>Puts a client in use (another address, a test's); the previous one is disposed.</summary>
    public static void Use(BackendClient newClient)
    {
        ArgumentNullException.ThrowIfNull(newClient);
        if (!ReferenceEquals(client, newClient))
        {
            client?.Dispose();
        }
        client = newClient;
        EnsurePumping();
    }

    static void EnsurePumping()
    {
        if (!pumping)
        {
            pumping = true;
            GameLoop.AddSystem(LoopPhase.EarlyUpdate, Pump);
        }
    }

    static Uri Address(string setting)
    {
        if (Uri.TryCreate(setting, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps))
        {
            return address;
        }
        Log.Error($"The backend address \"{setting}\" is not an http or https address; using {DefaultAddress}.");
        return new Uri(DefaultAddress);
    }

    static void Pump() => client?.Update();

    // A reset engine has dropped the frame step; the client goes too, so a fresh start reads the settings again.
    static void Forget()
    {
        pumping = false;
        client?.Dispose();
        client = null;
    }
}
