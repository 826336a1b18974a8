using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Realtime.Transport.Udp;

/// <summary>The Linux C library's batched datagram calls and the structures they take (one layout for every Linux ABI).</summary>
internal static unsafe partial class LinuxSocketCalls
{
    const string Library = "libc.so.6";

    /// <summary>Whether the C library is there and has both calls.</summary>
    public static bool Load() =>
        NativeLibrary.TryLoad(Library, out var library)
        && NativeLibrary.TryGetExport(library, "recvmmsg", out _)
        && NativeLibrary.TryGetExport(library, "sendmmsg", out _);

    [LibraryImport(Library, EntryPoint = "recvmmsg", SetLastError = true)]
    public static partial int ReceiveMany(SafeSocketHandle socket, BatchedMessage* messages, uint count, int flags, void* timeout);

    [LibraryImport(Library, EntryPoint = "sendmmsg", SetLastError = true)]
    public static partial int SendMany(SafeSocketHandle socket, BatchedMessage* messages, uint count, int flags);

    /// <summary>struct iovec.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct IoVector
    {
        public byte* Base;
        public nuint Length;
    }

    /// <summary>struct msghdr.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct MessageHeader
    {
        public byte* Name;
        public uint NameLength;
        public IoVector* Vectors;
        public nuint VectorCount;
        public void* Control;
        public nuint ControlLength;
        public int Flags;
    }

    /// <summary>struct mmsghdr: a header and the bytes the call moved for it.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct BatchedMessage
    {
        public MessageHeader Header;
        public uint Length;
    }
}
