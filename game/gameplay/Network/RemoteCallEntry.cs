using Realtime;

namespace Game.Gameplay;

/// <summary>One remote call of the game: its name on the wire, its argument kinds in order, and whom its senders address (none when nothing sends it).</summary>
public sealed record RemoteCallEntry(string Name, CallTarget? Target, IReadOnlyList<Type> Parameters);
