namespace Realtime.Client;

/// <summary>How a new room is made: how many players it holds and whether random joins see it and may enter.</summary>
public sealed record RoomOptions(int MaxPlayers = 4, bool IsVisible = true, bool IsOpen = true);
