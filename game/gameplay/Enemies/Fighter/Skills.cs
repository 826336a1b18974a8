namespace Game.Gameplay;

/// <summary>The attacks a fighter may choose for an engagement.</summary>
public enum Skills
{
    normal = 0,
    push = 1,
    jump = 2,
    shoot = 3,
    rockets = 4,
}
