namespace Engine;

/// <summary>The input-mapping layer: one <see cref="InputPlayer"/> per player id over the input map in use.</summary>
public static class InputMapping
{
    static readonly Dictionary<int, InputPlayer> players = [];
    static InputMap map = InputMap.CreateDefault();

    public static InputMap Map => map;

    /// <summary>The player of that id, made on first use; its actions update every frame from then on.</summary>
    public static InputPlayer GetPlayer(int playerId)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(playerId);
        Input.EnsurePolling();
        if (!players.TryGetValue(playerId, out var player))
        {
            players[playerId] = player = new InputPlayer(playerId, map);
        }
        return player;
    }

    /// <summary>Uses <paramref name="newMap"/> (a settings asset) for every player; held states start released.</summary>
    public static void UseMap(InputMap newMap)
    {
        ArgumentNullException.ThrowIfNull(newMap);
        map = newMap;
        foreach (var player in players.Values)
        {
            player.Apply(map);
        }
    }

    internal static void Step()
    {
        foreach (var player in players.Values)
        {
            player.Step();
        }
    }

    internal static void Reset()
    {
        players.Clear();
        map = InputMap.CreateDefault();
        TouchControls.Reset();
    }
}
