/*
 * Swaps the local player's character after each tutorial key and then hands control back. The key
 * handlers pause the game and schedule these methods by name through Invoke. Each swap saves a
 * tutorial mercenary as the selection, replaces the player, then restores the menu's choice.
 */
using Engine;
using Game.Frontend;

namespace Game.Gameplay;

public sealed partial class ConnectionTutorial
{
    public const float SwapAfterFirstKey = 3f;
    public const float LastVideoDelay = 5f;
    public const float FirstYuiDelay = 10f;
    public const float SecondYuiDelay = 20f;
    /// <summary>
    /// Counted from the swap, not the key: control returns 3 + 1.5 = 4.5 s after the first key.
    /// </summary>
    public const float ResumeAfterRunRun = 1.5f;
    public const float ResumeAfterYui = 0.5f;

    /// <summary>Mercenary ids of the tutorial's characters: the first spawn, the show's, the second room's and the final area's.</summary>
    public const int FirstMercenary = 0;
    public const int RunRunMercenary = 2;
    public const int YuiMercenary = 3;

    public void CreateTutorialRunRun()
    {
        DataGame.SaveCharacterSelect(RunRunMercenary);
        // Goes before CreatePlayer so the swap does not leave two local players.
        DestroyLocalPlayer();
        CreatePlayer(0, true);
        Invoke(nameof(QuitarPause), ResumeAfterRunRun);
        RestoreSelection();
    }

    /// <summary>
    /// Leaves the game paused; the pause ends 10.5 s later through CreateTutorialYui2.
    /// </summary>
    public void CreateTutorialYui1()
    {
        DataGame.SaveCharacterSelect(YuiMercenary);
        DestroyLocalPlayer();
        CreatePlayer(1, true);
        RestoreSelection();
    }

    public void CreateTutorialYui2()
    {
        tutorialHelper?.lastUIVideo?.SetActive(false);
        Invoke(nameof(QuitarPause), ResumeAfterYui);
        // Later revivals happen at the first spawn point.
        posRandom = 0;
    }

    public void ShowLastVideo() => tutorialHelper?.ShowLastVideo();

    public void QuitarPause() => DataGame.inpause = false;

    void DestroyLocalPlayer()
    {
        if (tavrinView && tavrinView!.GameObject is { } player)
        {
            DestroyTavrinPlayer(player);
        }
    }
}
