using Engine;

namespace Game.Frontend;

/// <summary>Process-wide identity of the signed-in player and the mercenaries the player owns.</summary>
public sealed class DataPlayers : Behaviour
{
    public static UserType typeUser = UserType.Guest;
    public static string? email;
    public static string userName = "Guest";

    /// <summary>The password typed for the current sign-in; held in memory only.</summary>
    public static string? password;

    public static int id = 2;
    public static int coins;
    public static bool[] mercenarysBuyed = new bool[10];

    static DataPlayers()
    {
        GameLoop.Resetting += Reset;
    }

    // An engine reset is a new start of the program: every field takes its start value again.
    static void Reset()
    {
        typeUser = UserType.Guest;
        email = null;
        userName = "Guest";
        password = null;
        id = 2;
        coins = 0;
        mercenarysBuyed = new bool[10];
    }
}
