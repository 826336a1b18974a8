using System.Reflection;
using System.Runtime.Loader;

namespace MultiPeer;

/// <summary>One peer's own copy of the engine, the service client, the game and the test's scenes; the runtime stays shared.</summary>
internal sealed class PeerLoadContext(string name, string folder) : AssemblyLoadContext(name, isCollectible: true)
{
    static readonly string[] sharedPrefixes = ["System", "Microsoft", "xunit", "netstandard", "mscorlib", "testhost"];

    protected override Assembly? Load(AssemblyName assemblyName)
    {
        if (assemblyName.Name is not { } simple || sharedPrefixes.Any(prefix => simple.StartsWith(prefix, StringComparison.Ordinal)))
        {
            return null;
        }
        var path = Path.Combine(folder, simple + ".dll");
        return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
    }
}
