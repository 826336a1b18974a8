using Game.Gameplay.Tests.Stage.MultiPeer;
using global::MultiPeer;

namespace Game.Gameplay.Tests.MultiPeer;

/// <summary>Calls through a player's view that only its owner may send: sent by another peer they change nothing, sent by the owner they act.</summary>
public sealed class ForgedCallTests
{
    static object? Stage(Peer peer, string method, params object?[] arguments) => peer.Call(typeof(StageProbe).FullName!, method, arguments);

    static bool RoomOpen(MissionGroup mission) => (bool)MissionGroup.Call(mission[0], nameof(MissionScenes.RoomOpen))!;

    // What the call does when it is accepted, seen across the peers.
    static bool Acted(MissionGroup mission, string call, int owner) => call switch
    {
        RemoteCalls.ApplyDeadState => new[] { mission[0], mission[2] }.All(p => (bool)Stage(p, nameof(StageProbe.PlayerDead), owner)!),
        RemoteCalls.CloseRoomRPC => !RoomOpen(mission),
        RemoteCalls.ReactiveAll => !RoomOpen(mission) && mission.Group.Peers.All(p => (bool)Stage(p, nameof(StageProbe.DoorArmed), 0)!),
        _ => throw new ArgumentOutOfRangeException(nameof(call)),
    };

    [Theory]
    [InlineData(RemoteCalls.ApplyDeadState)]
    [InlineData(RemoteCalls.CloseRoomRPC)]
    [InlineData(RemoteCalls.ReactiveAll)]
    public async Task A_call_forged_by_another_peer_changes_nothing_and_the_owners_own_call_acts(string call)
    {
        await using var mission = await MissionGroup.StartAsync(3);
        var owner = mission[1];
        var forger = mission[2];
        mission.Group.Step(5);
        foreach (var peer in mission.Group.Peers)
        {
            Stage(peer, nameof(StageProbe.GiveBodies));
        }
        // The owner crosses the first room's door, which disarms it everywhere; the final teleporter's call re-arms it.
        Stage(owner, nameof(StageProbe.PlaceLocalPlayer), 19f, 0.1f);
        mission.Group.Step(10);
        Stage(owner, nameof(StageProbe.PlaceLocalPlayer), 30f, 0.1f);
        mission.Group.Step(10);
        Assert.All(mission.Group.Peers, p => Assert.False((bool)Stage(p, nameof(StageProbe.DoorArmed), 0)!));

        Assert.True((bool)MissionGroup.Call(forger, nameof(MissionScenes.SendThroughPlayer), owner.Actor, call, 0, Array.Empty<object?>())!);
        mission.Group.Step(5);
        Assert.False(Acted(mission, call, owner.Actor));
        Assert.True(RoomOpen(mission));
        Assert.Contains(mission[0].Log, line => line.Contains($"Ignored \"{call}\""));

        Assert.True((bool)MissionGroup.Call(owner, nameof(MissionScenes.SendThroughPlayer), owner.Actor, call, 0, Array.Empty<object?>())!);
        mission.Group.Step(5);
        Assert.True(Acted(mission, call, owner.Actor));
    }
}
