using Realtime.Client;

namespace Realtime.Views;

/// <summary>A component that a view observes: the owner's copy writes its segment of the stream, the other copies read it.</summary>
public interface IStreamObserver
{
    void WriteStream(ObservedWriter writer);

    /// <summary>Reads what the owner wrote, in the same order; <paramref name="serverTime"/> is when the server relayed it.</summary>
    void ReadStream(ObservedReader reader, double serverTime);
}
