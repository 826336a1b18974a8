using Engine;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Saves what is on screen to a PNG file at a path we choose.</summary>
internal static class Screenshot
{
    /// <summary>Reads the frame just drawn (call before it is shown) and writes it; false, with the reason logged, on failure.</summary>
    public static bool Save(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            var image = Rl.Raylib.LoadImageFromScreen();
            try
            {
                if (!Rl.Raylib.ExportImage(image, full))
                {
                    Log.Error($"The screenshot could not be written to {full}.");
                    return false;
                }
            }
            finally
            {
                Rl.Raylib.UnloadImage(image);
            }
            Log.Info($"Screenshot saved to {full}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }
}
