namespace Game.Gameplay;

public partial class Connection
{
    /// <summary>The gold of the final reward.</summary>
    public int rewardMoney = 1000;

    /// <summary>A subclass that creates its own rooms counts each attempt against the hub's retry limit.</summary>
    protected void CountRoomAttempt() => createRoomAttempts++;
}
