namespace Realtime;

/// <summary>Whom a remote call is addressed to.</summary>
public enum CallTarget : byte
{
    /// <summary>Every peer; the sender runs it at once, before the send returns.</summary>
    All = 0,

    /// <summary>Every peer but the sender.</summary>
    Others = 1,

    /// <summary>Only the master client; a master client that sends it runs it itself.</summary>
    MasterClient = 2,

    /// <summary>As <see cref="All"/>, and kept with the room for peers that join later.</summary>
    AllBuffered = 3,
}
