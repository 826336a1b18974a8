namespace Game.Gameplay;

/// <summary>The states of a fighter's brain; the number is what the brain stores.</summary>
public enum NpcState
{
    Guard = 0,
    Chase = 1,
    Attack = 2,
    GoToObjective = 3,
    TurnAndAct = 4,
    Combo = 5,
    Dash = 6,
    Spawned = 20,
    Dead = 22,
}
