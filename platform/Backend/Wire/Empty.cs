namespace Backend.Wire;

/// <summary>The request or answer of a call that carries no data.</summary>
public sealed record Empty
{
    public static readonly Empty Instance = new();
}
