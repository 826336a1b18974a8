/*
 * Builds a start door with a fill image and a barrier, then puts tagged bodies in its trigger and
 * lets time run. The tests follow the fill as players stay or leave, and what opening does to the
 * door and its barrier.
 */
using System.Numerics;
using Engine;

namespace Game.Gameplay.Tests.Stage;

public sealed class StartDoorTests : StageTest
{
    StartButtonGame Door()
    {
        var fill = new GameObject("Fill").AddComponent<Image>();
        var bloqueo = new GameObject("Barrier");
        return Trigger<StartButtonGame>(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), "0", door =>
        {
            door.loadingDoor = fill;
            door.bloqueo = bloqueo;
        });
    }

    [Fact]
    public void The_fill_keeps_growing_while_one_of_two_players_remains_in_the_doorway()
    {
        var door = Door();
        var first = Body("Player", new Vector3(0f, 1f, 0f));
        var second = Body("Player", new Vector3(0.3f, 1f, 0f));
        Seconds(1f);
        float before = door.loadingDoor!.FillAmount;
        // One second fills a little over half, which leaves room for the fill to grow further
        // below.
        Assert.InRange(before, 0.5f, 0.7f);

        // MoveTo runs two frames, and in these the second player alone must keep the fill growing.
        MoveTo(first, 20f);
        Assert.True(door.inDoor);
        Assert.True(door.loadingDoor.FillAmount > before);

        // Once the last player has left, the fill drops to zero instead of pausing.
        MoveTo(second, 20f);
        Assert.False(door.inDoor);
        Assert.Equal(0f, door.loadingDoor.FillAmount);
    }

    [Fact]
    public void A_full_door_without_a_local_player_sends_nothing_and_opening_it_twice_changes_nothing()
    {
        var door = Door();
        Body("Player", new Vector3(0f, 1f, 0f));
        Seconds(1.8f);
        Assert.True(door.openedDoor);
        // The door has opened by itself but is still active, as no local player was there to start
        // the game.
        Assert.True(door.GameObject.ActiveSelf);

        door.StartGameNetwork();
        door.StartGameNetwork();
        Assert.False(door.bloqueo!.ActiveSelf);
        Assert.True(door.openedDoor);
    }
}
