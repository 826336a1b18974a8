using System.Numerics;
using Engine;
using Realtime.Client;
using Realtime.Views;

namespace MultiPeer.Tests.Arena;

/// <summary>Streams the object's position; copies take it as it arrives and keep the sender's stamp of the last packet.</summary>
public abstract class PoseSync : Behaviour, IStreamObserver
{
    public double lastStamp;
    public int packets;
    public Vector3 lastSent;

    protected NetworkView View => GetComponent<NetworkView>()!;

    public void WriteStream(ObservedWriter writer)
    {
        lastSent = Transform.Position;
        writer.Write(lastSent);
    }

    public void ReadStream(ObservedReader reader, double serverTime)
    {
        Transform.Position = reader.ReadVector3();
        lastStamp = serverTime;
        packets++;
    }
}
