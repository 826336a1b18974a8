namespace Game.Gameplay;

/// <summary>The tutorial's completion record, stored on the backend as the player data "StageArea0".</summary>
public sealed class StageArea
{
    public bool completed;
}
