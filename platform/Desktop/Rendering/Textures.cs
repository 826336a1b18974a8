using Desktop.Content;
using Engine;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Loads textures by content path once each; a missing one is reported once and drawn plain white.</summary>
internal sealed class Textures(ContentFiles content) : IDisposable
{
    readonly Dictionary<string, Rl.Texture2D?> loaded = new(StringComparer.Ordinal);

    /// <summary>The texture at the content path; none (draw untextured) when the path is empty or the file can't be used.</summary>
    public Rl.Texture2D? Get(string contentPath)
    {
        if (string.IsNullOrEmpty(contentPath))
        {
            return null;
        }
        if (loaded.TryGetValue(contentPath, out var known))
        {
            return known;
        }
        Rl.Texture2D? texture = null;
        var file = content.Resolve(contentPath);
        if (file is null)
        {
            Log.Warning($"Texture '{contentPath}' was not found in the content folder {content.Root}; it is drawn plain.");
        }
        else
        {
            var candidate = Rl.Raylib.LoadTexture(file);
            if (Rl.Raylib.IsTextureValid(candidate))
            {
                Rl.Raylib.SetTextureFilter(candidate, Rl.TextureFilter.Bilinear);
                texture = candidate;
            }
            else
            {
                Log.Warning($"Texture '{contentPath}' could not be read as an image; it is drawn plain.");
            }
        }
        loaded[contentPath] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in loaded.Values)
        {
            if (texture is { } t)
            {
                Rl.Raylib.UnloadTexture(t);
            }
        }
        loaded.Clear();
    }
}
