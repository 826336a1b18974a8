namespace Game.Gameplay.Tests.MultiPeer;

/// <summary>Every copy of a spawn slot moves to the point the master gave it, so whichever peer is master later sees that point taken.</summary>
public sealed class SpawnSlotCopyTests
{
    static int OwnerOf(string slot) => int.Parse(slot[..slot.IndexOf(':')], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public async Task Every_peer_in_the_room_when_a_slot_is_given_holds_that_slot_on_its_point()
    {
        await using var mission = await MissionGroup.StartAsync(3);
        mission.Group.Step(5);
        string[] given = [.. mission.Group.Peers.Select(p => (string)p.Call(typeof(SlotProbe).FullName!, nameof(SlotProbe.OwnSlot), p.Actor)!).Order()];
        Assert.Equal(given.Length, given.Select(g => g[(g.IndexOf(':') + 1)..]).Distinct().Count());

        // Peers join one after another: each was in the room when its own slot and every later one were given.
        foreach (var peer in mission.Group.Peers)
        {
            var held = ((string[])peer.Call(typeof(SlotProbe).FullName!, nameof(SlotProbe.Slots))!).Where(s => OwnerOf(s) >= peer.Actor);
            Assert.Equal(given.Where(s => OwnerOf(s) >= peer.Actor), held);
        }
    }
}
