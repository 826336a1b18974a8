namespace Engine;

/// <summary>The enabled video players, for a drawing backend to put their pictures on screen.</summary>
public static class VideoScreens
{
    static readonly List<VideoPlayer> players = [];

    static VideoScreens() => GameLoop.Resetting += players.Clear;

    public static IReadOnlyList<VideoPlayer> Players => players;

    /// <summary>The enabled player that shows its picture on <paramref name="target"/> in that mode, if any (the last enabled wins).</summary>
    public static VideoPlayer? ShowingOn(Component target, VideoRenderMode mode)
    {
        for (int i = players.Count - 1; i >= 0; i--)
        {
            var player = players[i];
            if (player.renderMode == mode && ReferenceEquals(player.target, target) && player.clip is { HasFrames: true })
            {
                return player;
            }
        }
        return null;
    }

    internal static void Add(VideoPlayer player) => players.Add(player);

    internal static void Remove(VideoPlayer player) => players.Remove(player);
}
