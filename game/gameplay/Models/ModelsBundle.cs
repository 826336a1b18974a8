using Engine;
using Game.Frontend;

namespace Game.Gameplay;

/// <summary>The open models bundle, and the news that it has opened for model loaders that asked too early.</summary>
public static class ModelsBundle
{
    static ModelsBundle() => GameLoop.Resetting += () => Opened = null;

    /// <summary>Raised once the models bundle is open in <see cref="DataGame.assetBundle"/>.</summary>
    public static event Action? Opened;

    public static bool IsOpen => DataGame.assetBundle is { IsUnloaded: false };

    public static GameObject? Find(string name) => IsOpen && !string.IsNullOrEmpty(name) ? DataGame.assetBundle!.LoadAsset<GameObject>(name) : null;

    internal static void Open(ContentBundle bundle)
    {
        DataGame.assetBundle = bundle;
        DataGame.loaddedAssetBundles = true;
        Opened?.Invoke();
    }
}
