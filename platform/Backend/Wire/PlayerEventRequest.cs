using System.Text.Json.Nodes;

namespace Backend.Wire;

/// <summary>A named usage event of the signed-in player with a body of named values.</summary>
public sealed record PlayerEventRequest(string EventName, JsonObject? Body);

/// <summary>The id under which an event was stored.</summary>
public sealed record PlayerEventResult(long EventId);
