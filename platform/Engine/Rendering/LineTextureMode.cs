namespace Engine;

/// <summary>How a line's material runs along it: stretched once over the whole line, or tiled by world length.</summary>
public enum LineTextureMode
{
    Stretch = 0,
    Tile = 1,
}
