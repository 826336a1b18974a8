namespace Realtime.Views;

/// <summary>Who sent a remote call and when; a remote-callable method that takes it as its last parameter gets it after the call's arguments.</summary>
/// <param name="Sender">The sending actor, stamped by the server (never taken from the packet).</param>
/// <param name="ServerTime">Server seconds when the server relayed the call (the send time for a call that runs on its sender).</param>
/// <param name="View">The view the call came through.</param>
public readonly record struct RemoteCallInfo(int Sender, double ServerTime, NetworkView View);
