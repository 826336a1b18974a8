namespace Backend.Wire;

/// <summary>The body of every failed call: a code for programs and a message for the player.</summary>
public sealed record ErrorBody(string Code, string Message);
