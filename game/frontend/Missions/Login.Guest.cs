/*
 * Starts an offline guest session: PlayAsGuest fills in the player data and covers the menu, and a
 * delayed ContinueCreatePartida loads the mission through the LoadScene component on the same
 * object.
 */
using Engine;

namespace Game.Frontend;

public sealed partial class Login
{
    public const string GUEST_MISSION = "Morrowvane3";

    /// <summary>The offline guest shortcut: no sign-in, the default mission two seconds after the press.</summary>
    public void PlayAsGuest()
    {
        DataPlayers.typeUser = UserType.User;
        // Joins two numbers as text, so 7 then 42 gives "Guest_742", and so does 74 then 2; the
        // name does not identify a guest uniquely.
        DataPlayers.userName = "Guest_" + GameRandom.Range(0, 100) + GameRandom.Range(0, 100);
        DataPlayers.coins = 0;
        Ui.Show(loginMenu, false);
        Busy(true);
        // Scheduled by method name, so the target must keep a signature that can be called without
        // arguments.
        Invoke(nameof(ContinueCreatePartida), 2f);
    }

    public void ContinueCreatePartida()
    {
        if (GetComponent<LoadScene>() is not { } loader)
        {
            Log.Error("The main menu has no loading screen to load the guest mission with.", this);
            Busy(false);
            return;
        }
        loader.LoadSceneAsync(GUEST_MISSION);
        // Runs as a routine after the load has begun, so that a failed load does not leave
        // loadingMenu covering the menu.
        StartRoutine(loader.HideWhenTheLoadFails(loadingMenu));
    }
}
