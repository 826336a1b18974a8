/*
 * Holds the hashed ids of the animator parameters that the controller, dash, grenade and hook
 * write, so that each name is hashed once, when the class is initialized.
 */
using Engine;

namespace Game.Gameplay;

/// <summary>The player's animator parameters, by id; the animator stream carries them to the other copies.</summary>
public static class PlayerParameters
{
    public static readonly int State = Animator.StringToHash("State");
    public static readonly int Shooting = Animator.StringToHash("Shooting");
    public static readonly int Forward = Animator.StringToHash("Forward");
    public static readonly int ForceAir = Animator.StringToHash("ForceAir");
    /// <summary>
    /// Hashing is case-sensitive: "longWeapon", "damaged" and "dead" start in lower case, unlike
    /// the rest, and must match the animator's own spelling.
    /// </summary>
    public static readonly int LongWeapon = Animator.StringToHash("longWeapon");
    public static readonly int Damaged = Animator.StringToHash("damaged");
    public static readonly int Grapple = Animator.StringToHash("Grapple");
    public static readonly int Dash = Animator.StringToHash("Dash");
    public static readonly int DashDirection = Animator.StringToHash("DashDirection");
    public static readonly int Grenade = Animator.StringToHash("Grenade");
    public static readonly int Dead = Animator.StringToHash("dead");
}
