namespace RoomServerTool;

/// <summary>Keeps the transport library's own messages (a failed bind comes with a stack trace) off the console; the tool reports failures itself.</summary>
internal sealed class SilentTransportLog : LiteNetLib.INetLogger
{
    public void WriteNet(LiteNetLib.NetLogLevel level, string str, params object[] args)
    {
    }
}
