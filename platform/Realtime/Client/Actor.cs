namespace Realtime.Client;

/// <summary>A player in the room: its actor number (from 1, never reused in a room) and its nick name.</summary>
public sealed record Actor(int Number, string NickName);
