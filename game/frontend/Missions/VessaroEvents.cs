using System.Text.Json.Nodes;
using Backend.Wire;
using Engine;

namespace Game.Frontend;

/// <summary>Sends the usage events of mission choice and keeps a per-device count of each; lives across scene loads.</summary>
public sealed class VessaroEvents : Behaviour
{
    public const string CHOOSING = "Choosing_Game_map";
    public const string CHOOSING_PLAYER_LOADED = "Choosing_Game_map_PlayerLoaded";
    public const string CHOOSING_COUNT = "loadSceneTime";
    public const string CHOOSING_PLAYER_LOADED_COUNT = "loadSceneTimePlayer";

    /// <summary>The one instance: the first created; a later one (a scene loaded again) removes itself.</summary>
    public static VessaroEvents? instance;

    static VessaroEvents()
    {
        GameLoop.Resetting += () => instance = null;
    }

    /// <summary>The instance, made when there is none yet, so a mission choice always has one.</summary>
    public static VessaroEvents Ensure()
    {
        if (!instance)
        {
            new GameObject(nameof(VessaroEvents)).AddComponent<VessaroEvents>();
        }
        return instance!;
    }

    public void OnChoosingGame(string scene) => Send(CHOOSING, CHOOSING_COUNT, scene, "Success OnChoosingGame");

    /// <summary>Sent by the mission once the local player exists, with the active scene's name.</summary>
    public void OnChoosingGame_PlayerLoaded(string scene) =>
        Send(CHOOSING_PLAYER_LOADED, CHOOSING_PLAYER_LOADED_COUNT, scene, "Success OnChoosingGame_PlayerLoaded");

    protected override void Awake()
    {
        if (instance && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    static void Send(string eventName, string counter, string scene, string success)
    {
        int count = Preferences.GetInt(counter, 0);
        var client = Vessaro.Client;
        if (!client.IsSignedIn)
        {
            return;
        }
        var body = new JsonObject { ["sceneChoose"] = scene, ["count"] = count };
        client.WritePlayerEvent(new PlayerEventRequest(eventName, body), _ =>
        {
            Log.Info(success);
            Preferences.SetInt(counter, count + 1);
        }, error => Log.Error(error.Report));
    }
}
