using Engine;

namespace Game.Gameplay;

/// <summary>The minimap's two layers: borders on <see cref="Shown"/> are drawn on it, borders on <see cref="Hidden"/> are not; borders tagged "Scenary" keep their own layer.</summary>
public static class MinimapLayers
{
    public const int Shown = 20;
    public const int Hidden = 21;

    public static void Put(IEnumerable<SpriteRenderer> borders, int layer)
    {
        foreach (var border in borders)
        {
            if (border && !border.CompareTag("Scenary"))
            {
                border.GameObject.Layer = layer;
            }
        }
    }
}
