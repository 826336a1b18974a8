using Realtime.Client;

namespace Game.Gameplay;

/// <summary>
/// Which rows of a stream go out this tick: a row goes on the tick its value changes and on the ticks after it
/// until <see cref="RepeatTicks"/> ticks have gone (so a lost datagram or two is made good), and every row goes on a key tick,
/// once every <see cref="KeyTicks"/> ticks (for peers that lost more) and on the tick after a peer joined the room
/// (so its new copies stand and look as the owner's at once). An unchanged row costs nothing.
/// </summary>
public sealed class StreamRows
{
    /// <summary>Ticks a changed row goes out, counting the tick of the change.</summary>
    public const int RepeatTicks = 3;

    /// <summary>Ticks between two key ticks (one second at the default send rate).</summary>
    public const int KeyTicks = 15;

    readonly long[] last;
    readonly int[] unchangedFor;
    int tick = -1;
    int newestActor;

    public StreamRows(int rows)
    {
        last = new long[rows];
        unchangedFor = new int[rows];
        Array.Fill(unchangedFor, RepeatTicks);
    }

    /// <summary>True on a key tick: every row goes.</summary>
    public bool KeyTick { get; private set; }

    /// <summary>Starts a tick in <paramref name="room"/>; the first tick, one in <see cref="KeyTicks"/> and the first after a peer joined are key ticks.</summary>
    public void BeginTick(RoomState? room)
    {
        tick++;
        int newest = newestActor;
        if (room is not null)
        {
            foreach (var actor in room.Actors)
            {
                newest = Math.Max(newest, actor.Number);
            }
        }
        // Actor numbers only grow, so a higher one is a peer that has just joined.
        KeyTick = tick % KeyTicks == 0 || newest > newestActor;
        newestActor = newest;
    }

    /// <summary>Records row <paramref name="row"/>'s value for this tick and tells whether it goes out.</summary>
    public bool Goes(int row, long value)
    {
        if (value != last[row])
        {
            last[row] = value;
            unchangedFor[row] = 0;
        }
        else if (unchangedFor[row] < RepeatTicks)
        {
            unchangedFor[row]++;
        }
        return KeyTick || unchangedFor[row] < RepeatTicks;
    }
}
