using Engine;

namespace Game.Frontend;

/// <summary>The game's settings: the content server's, the backend's and the room server's addresses, the backend title id and the menu pages.</summary>
/// <remarks>Read from the resource "Game/GameSettings"; the program overrides the addresses it starts or is given.</remarks>
public sealed class GameSettings : Asset
{
    public const string RESOURCE_PATH = "Game/GameSettings";

    static GameSettings? current;

    public string contentServerUrl = "http://127.0.0.1:5090";
    public string backendUrl = "http://127.0.0.1:5080";

    /// <summary>The real-time room server, "HOST:PORT".</summary>
    public string roomServerAddress = "127.0.0.1:5055";
    public string backendTitleId = "LUMENFORGE";
    public MenuLinks menuLinks = new();

    /// <summary>Why the program has no content server to offer, when it could not start its own; the boot shows it.</summary>
    public string contentServerProblem = "";

    static GameSettings()
    {
        GameLoop.Resetting += () => current = null;
    }

    public static GameSettings Current
    {
        get => current ??= Resources.Load<GameSettings>(RESOURCE_PATH) ?? new GameSettings();
        set => current = value;
    }
}
