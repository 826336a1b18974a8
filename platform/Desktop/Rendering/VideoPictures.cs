using Engine;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Holds one texture per video player that shows decoded pictures, refilled when the player's current picture changes.</summary>
/// <remarks>Clips of frame images by path use those images' textures instead.</remarks>
internal sealed class VideoPictures(Textures textures) : IDisposable
{
    readonly Dictionary<VideoPlayer, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<VideoPlayer> gone = [];

    /// <summary>The texture showing the player's current picture; none when its clip has no pictures.</summary>
    public Rl.Texture2D? TextureFor(VideoPlayer player)
    {
        if (player.CurrentPicture is not { } picture)
        {
            return textures.Get(player.CurrentFramePath);
        }
        if (!entries.TryGetValue(player, out var entry) || entry.Texture.Width != picture.Width || entry.Texture.Height != picture.Height)
        {
            Free(player);
            var image = Rl.Raylib.GenImageColor(picture.Width, picture.Height, Rl.Color.Black);
            var texture = Rl.Raylib.LoadTextureFromImage(image);
            Rl.Raylib.UnloadImage(image);
            Rl.Raylib.SetTextureFilter(texture, Rl.TextureFilter.Bilinear);
            entry = new Entry(texture);
            entries[player] = entry;
        }
        if (!ReferenceEquals(entry.Shown, picture))
        {
            Rl.Raylib.UpdateTexture(entry.Texture, picture.Pixels);
            entry.Shown = picture;
        }
        return entry.Texture;
    }

    /// <summary>Frees the textures of players that are no longer enabled.</summary>
    public void EndFrame()
    {
        gone.Clear();
        foreach (var player in entries.Keys)
        {
            if (!VideoScreens.Players.Contains(player))
            {
                gone.Add(player);
            }
        }
        foreach (var player in gone)
        {
            Free(player);
        }
    }

    public void Dispose()
    {
        foreach (var player in entries.Keys.ToArray())
        {
            Free(player);
        }
    }

    void Free(VideoPlayer player)
    {
        if (entries.Remove(player, out var entry))
        {
            Rl.Raylib.UnloadTexture(entry.Texture);
        }
    }

    sealed class Entry(Rl.Texture2D texture)
    {
        public Rl.Texture2D Texture { get; } = texture;
        public VideoFrame? Shown { get; set; }
    }
}
