namespace Game.Gameplay;

public partial class Connection
{
    /// <summary>A subclass that creates its own rooms counts each attempt against the hub's retry limit.</summary>
    protected void CountRoomAttempt() => createRoomAttempts++;
}
