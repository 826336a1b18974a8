namespace Game.Gameplay;

/// <summary>What a room door asks for when crossed.</summary>
public enum TypeInstantiate
{
    monsters = 0,
    boss = 1,
}
