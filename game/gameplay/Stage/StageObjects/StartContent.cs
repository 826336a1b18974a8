using Engine;

namespace Game.Gameplay;

/// <summary>The start area's minimap borders: hidden until the local player is created there.</summary>
public sealed class StartContent : Behaviour
{
    [NonSerialized] public SpriteRenderer[] miniMapBorders = [];

    protected override void Start()
    {
        miniMapBorders = GetComponentsInChildren<SpriteRenderer>(true);
        MinimapLayers.Put(miniMapBorders, MinimapLayers.Hidden);
    }

    public void ShowMapsStart() => MinimapLayers.Put(miniMapBorders, MinimapLayers.Shown);
}
