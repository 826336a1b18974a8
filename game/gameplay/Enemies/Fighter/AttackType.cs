namespace Game.Gameplay;

/// <summary>How a fighter reaches its target: by its blade, its gun, both, or by closing in through its proximity triggers.</summary>
public enum AttackType
{
    Melee = 0,
    ranged = 1,
    Both = 2,
    Advance = 3,
}
