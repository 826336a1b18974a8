using Engine;
using Game.Frontend;

namespace Game.Gameplay;

/// <summary>The show's clips, from the open videos bundle.</summary>
public static class TutorialVideos
{
    public const string FirstPart = "showtime_parte1";
    public const string LastPart = "showtime_parte2";

    /// <summary>The named clip; null, with an error logged, when the videos bundle is not open or lacks it.</summary>
    public static VideoClip? Load(string name)
    {
        var clip = DataGame.videoBundle is { IsUnloaded: false } bundle ? bundle.LoadAsset<VideoClip>(name) : null;
        if (clip is null)
        {
            Log.Error($"The videos bundle has no clip \"{name}\".");
        }
        return clip;
    }
}
