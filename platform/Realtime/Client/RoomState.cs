namespace Realtime.Client;

/// <summary>The room this client is in, as the server last told it.</summary>
public sealed class RoomState
{
    readonly SortedDictionary<int, Actor> actors = [];

    internal RoomState(string name, int maxPlayers, bool isOpen, bool isVisible)
    {
        Name = name;
        MaxPlayers = maxPlayers;
        IsOpen = isOpen;
        IsVisible = isVisible;
    }

    public string Name { get; }

    public int MaxPlayers { get; }

    public bool IsOpen { get; internal set; }

    public bool IsVisible { get; internal set; }

    public int MasterActor { get; internal set; }

    /// <summary>The players in the room, lowest actor number first.</summary>
    public IReadOnlyCollection<Actor> Actors => actors.Values;

    public int PlayerCount => actors.Count;

    public Actor? FindActor(int number) => actors.GetValueOrDefault(number);

    internal void Add(Actor actor) => actors[actor.Number] = actor;

    internal Actor? Remove(int number) => actors.Remove(number, out var actor) ? actor : null;
}
