using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Remembers the path each loaded asset or template came from, so writers can refer to it by path again.</summary>
public static class AssetPaths
{
    static readonly ConditionalWeakTable<object, string> paths = [];

    public static void Remember(object asset, string path) => paths.AddOrUpdate(asset, path);

    public static string? Of(object asset) => paths.TryGetValue(asset, out var path) ? path : null;
}
