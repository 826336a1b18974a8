/*
 * Names shared by code and animator controllers: the parameter ids are hashed once at type load,
 * so per-frame calls such as NPCharacter's SetInteger(State, stateAnim) pass an int instead of a
 * string. The plain integers are values written into that parameter.
 */
using Engine;

namespace Game.Gameplay;

/// <summary>The animator vocabulary of a fighter model: parameter ids and clip tags.</summary>
public static class NpcAnimator
{
    public const string StateName = "state";
    /// <summary>
    /// NPCharacter hashes this alone and with a combo index appended, so maxCombo 3 yields
    /// "attack0" to "attack3".
    /// </summary>
    public const string AttackTag = "attack";
    public const string AttackLongTag = "attackLong";
    public const string DashTag = "dash";

    public static readonly int State = Animator.StringToHash(StateName);
    public static readonly int Damaged = Animator.StringToHash("damaged");
    public static readonly int Dead = Animator.StringToHash("dead");
    public static readonly int Jumping = Animator.StringToHash("Jumping");
    public static readonly int Dash = Animator.StringToHash("Dash");
    public static readonly int LongWeapon = Animator.StringToHash("longWeapon");
    public static readonly int Shooting = Animator.StringToHash("Shooting");
    public static readonly int VelocityY = Animator.StringToHash("velocityY");

    // Values of "state".
    public const int Idle = 0;
    public const int Moving = 1;
    public const int CrossingLink = 2;
    public const int DashState = 5;
    public const int ComboBase = 10;
}
