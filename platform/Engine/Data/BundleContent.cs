namespace Engine;

/// <summary>Connects content bundles to scene data: templates and settings assets in bundles, scenes by name, assets by path.</summary>
internal static class BundleContent
{
    public static void RegisterReaders()
    {
        BundleAssetReaders.Register(BundleEntryKind.Template,
            document => SceneData.ReadTemplate(document.ToString(), document.Text, ResolveAsset),
            asset => Destruction.Now(asset as GameObject));
        BundleAssetReaders.Register(BundleEntryKind.Settings,
            document => SceneData.ReadAsset(document.ToString(), document.Text, typeof(object), ResolveAsset));
        BundleAssetReaders.Register(BundleEntryKind.Clip, document => VideoClipReader.Read(document.Name, document.Text));
    }

    /// <summary>An asset by path: from the first open bundle that holds it, else from the resource folder.</summary>
    public static object? ResolveAsset(string path, Type type)
    {
        foreach (var bundle in ContentBundle.OpenBundles)
        {
            if (bundle.Contains(path))
            {
                var asset = bundle.LoadAsset(path, type);
                if (asset is not null)
                {
                    AssetPaths.Remember(asset, path);
                }
                return asset;
            }
        }
        return Resources.Load(path, type);
    }

    /// <summary>True when an open bundle holds a scene of that name (without reading it).</summary>
    public static bool HasScene(string name) =>
        ContentBundle.OpenBundles.Any(bundle => bundle.FindEntry(name) is { Kind: BundleEntryKind.Scene });

    /// <summary>The builder of a scene found in an open bundle, when no registered scene has that name.</summary>
    public static Action<Scene>? FindScene(string name)
    {
        var document = ContentBundle.FindScene(name);
        return document is null ? null : _ => SceneData.BuildScene(document.ToString(), document.Text, ResolveAsset);
    }
}
