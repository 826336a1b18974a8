/*
 * Sets up a multiplayer mission for tests: a loopback content server, a room server and a number
 * of peers that each run MissionScenes. StartAsync brings up the servers and then joins the peers
 * one by one, and Join returns only when the newcomer has its player. Tests then advance everyone
 * with Group.Step or StepUntil and reach into a peer through Call.
 */
using ContentServer;
using global::MultiPeer;

namespace Game.Gameplay.Tests.MultiPeer;

/// <summary>Peers in the mission against the real room server, with the packed content served on loopback; peers join one after another.</summary>
public sealed class MissionGroup : IAsyncDisposable
{
    readonly ContentServerHost server;

    MissionGroup(ContentServerHost server, PeerGroup group)
    {
        this.server = server;
        Group = group;
    }

    public PeerGroup Group { get; }

    public Peer this[int index] => Group[index];

    public static async Task<MissionGroup> StartAsync(int count)
    {
        var server = await ContentServerHost.StartAsync(Support.PackedContent.Served);
        // Must be set before any peer starts, since MissionScenes.Register reads the address from
        // the environment while the peer is being prepared.
        Environment.SetEnvironmentVariable(MissionScenes.ContentUrlVariable, server.Address.ToString().TrimEnd('/'));
        // Starts with zero peers so that each one goes through Join, which picks its mercenary and
        // waits for its player.
        var group = new MissionGroup(server, PeerGroup.Start<MissionScenes>(0, MissionScenes.Scene));
        for (int i = 0; i < count; i++)
        {
            group.Join();
        }
        return group;
    }

    /// <summary>One more peer, choosing the mercenary of its number; returns once its player stands in the mission.</summary>
    public Peer Join()
    {
        var peer = Group.Join();
        // The count already includes the new peer, so the first gets 0, the third 2 and the fourth
        // wraps round to 0.
        Call(peer, nameof(MissionScenes.ChooseMercenary), (Group.Peers.Count - 1) % 3);
        StepUntil(() => (bool)Call(peer, nameof(MissionScenes.HasLocalPlayer))!);
        return peer;
    }

    /// <summary>
    /// Returns without stepping if the condition already holds. Otherwise it fails after 60 seconds
    /// of wall time or on the step that uses up maxFrames, whichever comes first.
    /// </summary>
    public void StepUntil(Func<bool> done, int maxFrames = 1500)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60), "the peers did not get there in time");
            Group.Step();
            // Downloads and bundle opens finish on other threads, in wall time.
            Thread.Sleep(1);
            Assert.True(--maxFrames > 0, "the peers did not get there within the frames allowed:\n"
                + string.Join("\n", Group.Peers.Select(p => p.Name + " (actor " + p.Actor + "): " + string.Join(" | ", p.Log.TakeLast(12))
                    + "\n  views: " + Call(p, nameof(MissionScenes.ViewList))))
                + $"\nserver: refused {Group.Server.Counters.Refused}, unknown views {Group.Server.Counters.UnknownView}, rate-limited {Group.Server.Counters.RateLimited}, malformed {Group.Server.Counters.Malformed}, cut {Group.Server.Counters.CutOff}; "
                + string.Join(" | ", Group.ServerLog.TakeLast(8)));
        }
    }

    /// <summary>
    /// The method is named by string and runs inside the peer, so it sees that peer's statics and
    /// not the test's own.
    /// </summary>
    public static object? Call(Peer peer, string method, params object?[] arguments) =>
        peer.Call(typeof(MissionScenes).FullName!, method, arguments);

    public async ValueTask DisposeAsync()
    {
        // Peers go first, so none is still running when the content server stops.
        Group.Dispose();
        await server.DisposeAsync();
    }
}
