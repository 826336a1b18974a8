/*
 * Labels the player's account kind; DataPlayers starts and resets with Guest.
 */
namespace Game.Frontend;

public enum UserType
{
    Guest = 0,
    User = 1,
    Admin = 2,
}
