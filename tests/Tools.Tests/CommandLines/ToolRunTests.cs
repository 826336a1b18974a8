/*
 * Starts ContentServer, ContentPacker and RoomServer as real processes through ToolProcess and
 * checks the exit code and text that come back. Runs expected to fail use ToolProcess.Run, which
 * waits for the end, and hand the result to AssertOneLine. The SIGTERM test uses Start instead,
 * because a server has to be seen running before it is told to stop. Each test case gets its own
 * temporary folder as the tool's working folder, so relative arguments such as "." and
 * "no-such-folder" resolve there.
 */
using System.Net;
using System.Net.Sockets;
using Engine.Tests;

namespace Tools.Tests.CommandLines;

/// <summary>The tools as a user runs them: one clear line and exit 2 for a bad argument, exit 1 for a failure, never a stack trace.</summary>
public sealed class ToolRunTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Code 2 goes with arguments refused as written, code 1 with well-formed ones that fail when
    /// used. The outside address in the start failures lies in a range reserved for documentation,
    /// so no local interface should hold it.
    /// </summary>
    [Theory]
    [InlineData("ContentServer", new[] { "--port", "abc" }, 2, "--port needs a whole number")]
    [InlineData("ContentServer", new[] { "--bogus" }, 2, "Unknown argument '--bogus'")]
    [InlineData("ContentServer", new[] { "--root", "no-such-folder", "--port", "0" }, 1, "does not exist")]
    [InlineData("ContentServer", new[] { "--root", ".", "--port", "0", "--host", "192.0.2.1" }, 1, "could not start on 192.0.2.1")]
    [InlineData("ContentPacker", new[] { "--port", "5" }, 2, "Unknown argument '--port'")]
    [InlineData("RoomServer", new[] { "--port", "abc" }, 2, "--port needs a whole number from 0 to 65535, not 'abc'.")]
    [InlineData("RoomServer", new[] { "--port", "70000" }, 2, "--port needs a whole number from 0 to 65535, not '70000'.")]
    [InlineData("RoomServer", new[] { "--bogus" }, 2, "Unknown argument '--bogus'.")]
    [InlineData("RoomServer", new[] { "--socket-calls", "many" }, 2, "--socket-calls needs batched or single, not 'many'.")]
    [InlineData("RoomServer", new[] { "--address", "nohost" }, 2, "--address needs an IP address")]
    [InlineData("RoomServer", new[] { "--address", "192.0.2.1", "--port", "0" }, 1, "could not listen on 192.0.2.1:0")]
    [InlineData("ContentPacker", new[] { "--content", "no-such-folder" }, 1, "does not exist")]
    public void A_bad_argument_or_failure_is_one_line_and_its_exit_code(string tool, string[] args, int code, string message)
    {
        var run = ToolProcess.Run(tool, args, folder.Path);
        AssertOneLine(run, code, message);
    }

    [Fact]
    public void A_broken_scene_file_fails_the_packer_with_the_file_named()
    {
        var content = Fixture.CopyContent(Path.Combine(folder.Path, "content"));
        File.WriteAllText(Path.Combine(content, "scenes", "Broken.json"), "{ not json");
        var run = ToolProcess.Run("ContentPacker", ["--content", content, "--out", Path.Combine(folder.Path, "out")], folder.Path);
        AssertOneLine(run, 1, "Broken.json");
    }

    [Fact]
    public void A_port_in_use_is_one_line_and_exit_1()
    {
        // Port 0 lets the system pick a free port. It is assigned only by Start, so the number is
        // read afterwards, and the listener keeps it taken until the method ends.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var port = ((IPEndPoint)taken.LocalEndpoint).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var run = ToolProcess.Run("ContentServer", ["--root", ".", "--port", port], folder.Path);
        AssertOneLine(run, 1, "address already in use");
    }

    [Fact]
    public void A_room_server_port_in_use_is_one_line_and_exit_1()
    {
        // A UDP socket is needed, since TCP and UDP ports do not collide. This constructor binds
        // at once, so there is no start call.
        using var taken = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        var port = ((IPEndPoint)taken.Client.LocalEndPoint!).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var run = ToolProcess.Run("RoomServer", ["--port", port], folder.Path);
        AssertOneLine(run, 1, "the port is in use");
    }

    [Theory]
    [InlineData("ContentServer", new[] { "--root", ".", "--port", "0" }, "Serving", "Content server stopped.")]
    [InlineData("RoomServer", new[] { "--port", "0" }, "Room server: listening", "Room server: stopped")]
    public void A_server_stops_cleanly_on_SIGTERM(string tool, string[] args, string started, string stopped)
    {
        using var server = ToolProcess.Start(tool, args, folder.Path);
        // A signal sent before the tool is up could end it by default handling, without the
        // closing line or exit code 0.
        server.WaitForOutput(started);
        server.Terminate();
        Assert.Equal(0, server.WaitForExit());
        Assert.Contains(stopped, server.Output);
    }

    internal static void AssertOneLine((int Code, string Output, string Error) run, int code, string message)
    {
        // Dropping empty entries keeps the final line break from counting as a second line.
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(run.Code == code, $"exit {run.Code}, not {code}: {run.Error}");
        Assert.Single(lines);
        Assert.Contains(message, lines[0]);
        // Stack frames in .NET traces begin this way; both streams are searched because a trace
        // could land on either.
        Assert.DoesNotContain("   at ", run.Error + run.Output);
    }
}
