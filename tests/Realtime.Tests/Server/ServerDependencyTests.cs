/*
 * Reflects over the compiled server and wire assemblies and compares the names they reference with
 * a fixed list, so a new dependency in either fails the test.
 */
using Realtime.Server;

namespace Realtime.Tests.Server;

public sealed class ServerDependencyTests
{
    [Fact]
    public void The_server_side_depends_on_nothing_but_the_wire_code_and_the_udp_library()
    {
        var server = typeof(RoomServer).Assembly;
        var wire = typeof(Realtime.Wire.WireReader).Assembly;

        // Subset lets the server use fewer than these two, while the wire assembly must reference
        // exactly LiteNetLib.
        Assert.Subset(new HashSet<string> { "LiteNetLib", "Realtime.Wire" }, OwnReferences(server).ToHashSet());
        Assert.Equal(["LiteNetLib"], OwnReferences(wire));
    }

    /// <summary>Referenced assemblies other than the runtime's own.</summary>
    static IEnumerable<string> OwnReferences(System.Reflection.Assembly assembly) => assembly.GetReferencedAssemblies()
        .Select(a => a.Name!)
        .Where(name => !name.StartsWith("System", StringComparison.Ordinal) && name is not "netstandard" and not "mscorlib")
        .Order();
}
