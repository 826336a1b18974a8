using Engine;

namespace Game.Frontend;

/// <summary>Releases the scene bundle when its scene starts, keeping everything already loaded from it.</summary>
public sealed class ReleaseMemoryScenes : Behaviour
{
    protected override void Start() => Release();

    /// <summary>Releases <see cref="DataGame.sceneBundle"/> when one is open; the field then counts as empty.</summary>
    public static void Release()
    {
        if (DataGame.sceneBundle is { } bundle)
        {
            bundle.Unload(unloadLoadedAssets: false);
            DataGame.sceneBundle = null;
        }
    }
}
