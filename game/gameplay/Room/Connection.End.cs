using Engine;
using Game.Frontend;
using Realtime;

namespace Game.Gameplay;

public partial class Connection
{
    public const string MainMenuScene = "MainMenu";

    /// <summary>Every peer at the end of the mission: the final screen and its music.</summary>
    public void ShowFinalScreen()
    {
        SceneObjects.Show(screenGameOver, true);
        if (audioS)
        {
            audioS!.clip = musicVictory;
            audioS.Play();
        }
        SaveVessaroAreaInfo();
    }

    /// <summary>Leaves the real-time service and loads the main menu behind the loading screen.</summary>
    public void DisconnectGame()
    {
        if (RealtimeNetwork.IsConnected)
        {
            RealtimeNetwork.Disconnect();
        }
        if (GetComponent<LoadScene>() is { } loader)
        {
            loader.LoadSceneAsync(MainMenuScene);
        }
        else
        {
            Log.Error("The hub has no loading screen to return to the menu with.", this);
        }
    }

    /// <summary>Runs when the final screen shows; the mission hub stores nothing.</summary>
    protected virtual void SaveVessaroAreaInfo()
    {
    }
}
