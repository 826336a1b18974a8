using Engine;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>What dealers and effects read of a character: the evading and dead flags of its controller, and whether this peer acts for a view.</summary>
public static class CombatCharacter
{
    /// <summary>True where this peer simulates the view's object, and for a view the network never knew (offline play); false without a view.</summary>
    public static bool OwnedHere(NetworkView? view) => view && (view!.Session is null || view.IsMine);

    /// <summary>The controller whose "Dash" and "dead" describe the character: the player's, else the fighter's; none for other objects.</summary>
    public static Animator? Controller(GameObject character)
    {
        if (character.GetComponent<AnimationsCustom>() is { } player)
        {
            return player.animator;
        }
        return character.GetComponent<IFighterCombat>()?.Controller;
    }

    public static bool IsPlayer(GameObject character) => character.GetComponent<AnimationsCustom>() is not null;

    public static bool IsFighter(GameObject character) => character.GetComponent<IFighterCombat>() is not null;

    public static bool IsDead(GameObject character) => Flag(character, PlayerParameters.Dead);

    public static bool IsDashing(GameObject character) => Flag(character, PlayerParameters.Dash);

    static bool Flag(GameObject character, int id) => Controller(character) is { } anim && anim && anim.GetBool(id);
}
