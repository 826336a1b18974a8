using Engine;
using Realtime.Client;
using Realtime.Wire;

namespace Realtime.Views;

// Observed streams: owned views write one segment per observed component, all views of a tick in as few datagrams as fit;
// other copies read them back in order.
public sealed partial class NetworkSession
{
    void WriteStreams()
    {
        foreach (var view in views.Values)
        {
            if (!view || !view.IsMine || view.ObservedComponents.Count == 0)
            {
                continue;
            }
            streamWriter.Reset();
            foreach (var component in view.ObservedComponents)
            {
                streamWriter.BeginSegment();
                if (component is IStreamObserver observer && component)
                {
                    try
                    {
                        observer.WriteStream(streamWriter);
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, component);
                    }
                }
                streamWriter.EndSegment();
            }
            // Views whose components all write nothing (a spawn slot) send no packets at all.
            if (!streamWriter.IsEmpty)
            {
                Client.QueueStream(view.ViewId, streamWriter);
            }
        }
    }

    void OnStreamReceived(StreamPacket packet)
    {
        if (Find(packet.ViewId) is not { } view || view.IsMine)
        {
            return;
        }
        int count = Math.Min(packet.SegmentCount, view.ObservedComponents.Count);
        for (int i = 0; i < count; i++)
        {
            // A copy without that component (gone, or of another kind) skips its segment.
            if (view.ObservedComponents[i] is IStreamObserver observer && view.ObservedComponents[i])
            {
                try
                {
                    observer.ReadStream(packet.Segment(i), packet.ServerTime);
                }
                catch (MalformedMessageException e)
                {
                    Log.Warning($"Realtime: dropped a stream segment of view {view.ViewId}: {e.Message}", view.ObservedComponents[i]);
                }
                catch (Exception e)
                {
                    Log.Exception(e, view.ObservedComponents[i]);
                }
            }
        }
    }
}
