/*
 * Checks that nicknames and room names chosen by a peer cannot break or add lines in the server
 * log. A real client connects and creates a room under hostile names while a list collects what
 * the server logs.
 */
using Realtime.Client;
using Realtime.Server;
using Realtime.Transport;

namespace Realtime.Tests.Server;

public sealed class LogLineTests
{
    [Theory]
    [InlineData("ana\nRoom server: peer 9 'admin' connected", "Room\rhall")]
    [InlineData("ana\u2028x", "Room\u0000\u001b[2J")]
    public void Names_from_peers_reach_the_log_escaped_so_no_line_is_forged(string nick, string room)
    {
        var lines = new List<string>();
        var network = new InMemoryNetwork();
        var server = new RoomServer(network.Server, new RoomServerOptions { Log = (_, line) => lines.Add(line) }, () => 0);
        server.Start();
        using var client = new RealtimeClient(network.CreateClient(), clock: () => 0);

        client.Connect(nick);
        // Services the client so that it handles the server's answer to the connect before it asks
        // for a room.
        for (int i = 0; i < 3; i++)
        {
            client.Service();
        }
        client.CreateRoom(room, new RoomOptions());
        client.LeaveRoom();
        for (int i = 0; i < 3; i++)
        {
            client.Service();
        }

        Assert.Contains(lines, line => line.Contains($"'{LogText.Escape(nick)}' connected", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Contains($"room '{LogText.Escape(room)}' created", StringComparison.Ordinal));
        // char.IsControl covers line feed, carriage return, null and escape but not U+2028, a line
        // separator, so that one is tested by name.
        Assert.All(lines, line => Assert.DoesNotContain(line, c => char.IsControl(c) || c == '\u2028'));
    }
}
