using Engine;

namespace Game.Frontend;

/// <summary>The mercenaries' emblems: sprite assets at "Emblems/" followed by the mercenary id.</summary>
public static class Emblems
{
    public const string PATH = "Emblems/";

    static Emblems()
    {
        // Sprites are plain records, not components or settings assets, so data may name them only once registered.
        TypeRegistry.Register(typeof(Sprite));
    }

    /// <summary>The emblem sprite of a mercenary; none (logged) when its asset is missing.</summary>
    public static Sprite? Sprite(int id)
    {
        var sprite = Resources.Load<Sprite>(PATH + id);
        if (sprite is null)
        {
            Log.Warning($"There is no emblem \"{PATH}{id}\".");
        }
        return sprite;
    }

    /// <summary>The emblem as a texture, for the purchase popups.</summary>
    public static Texture2D? Texture(int id) => Sprite(id)?.texture;
}
