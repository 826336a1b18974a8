/*
 * Forwards the static events of RealtimeNetwork to virtual methods for as long as the component is
 * enabled. OnEnable and OnDisable must name the same pairs, because a static event keeps calling,
 * and keeps alive, a component that stays subscribed. The methods do nothing by default, so a
 * subclass overrides just those it needs.
 */
using Engine;
using Realtime.Client;

namespace Realtime;

/// <summary>A component that hears the real-time service while it is enabled; override the callbacks it needs.</summary>
/// <remarks>A subclass that overrides <c>OnEnable</c> or <c>OnDisable</c> calls the base, which subscribes and unsubscribes.</remarks>
public abstract class RealtimeCallbacks : Behaviour
{
    /// <summary>
    /// Each delegate binds to the subclass's override, so the override is what the event calls.
    /// </summary>
    protected override void OnEnable()
    {
        RealtimeNetwork.Connected += OnConnected;
        RealtimeNetwork.JoinRandomFailed += OnJoinRandomFailed;
        RealtimeNetwork.JoinRoomFailed += OnJoinRoomFailed;
        RealtimeNetwork.CreateRoomFailed += OnCreateRoomFailed;
        RealtimeNetwork.JoinedRoom += OnJoinedRoom;
        RealtimeNetwork.LeftRoom += OnLeftRoom;
        RealtimeNetwork.PlayerEntered += OnPlayerEntered;
        RealtimeNetwork.PlayerLeft += OnPlayerLeft;
        RealtimeNetwork.MasterClientSwitched += OnMasterClientSwitched;
        RealtimeNetwork.Disconnected += OnDisconnected;
    }

    /// <summary>
    /// Delegates match by target and method, so these remove what OnEnable added; removing one that
    /// is no longer there does nothing.
    /// </summary>
    protected override void OnDisable()
    {
        RealtimeNetwork.Connected -= OnConnected;
        RealtimeNetwork.JoinRandomFailed -= OnJoinRandomFailed;
        RealtimeNetwork.JoinRoomFailed -= OnJoinRoomFailed;
        RealtimeNetwork.CreateRoomFailed -= OnCreateRoomFailed;
        RealtimeNetwork.JoinedRoom -= OnJoinedRoom;
        RealtimeNetwork.LeftRoom -= OnLeftRoom;
        RealtimeNetwork.PlayerEntered -= OnPlayerEntered;
        RealtimeNetwork.PlayerLeft -= OnPlayerLeft;
        RealtimeNetwork.MasterClientSwitched -= OnMasterClientSwitched;
        RealtimeNetwork.Disconnected -= OnDisconnected;
    }

    protected virtual void OnConnected()
    {
    }

    /// <summary>
    /// The client is back in Connected by now, so another join or create may be started from here.
    /// </summary>
    protected virtual void OnJoinRandomFailed(ErrorCode code, string message)
    {
    }

    protected virtual void OnJoinRoomFailed(ErrorCode code, string message)
    {
    }

    protected virtual void OnCreateRoomFailed(ErrorCode code, string message)
    {
    }

    protected virtual void OnJoinedRoom()
    {
    }

    protected virtual void OnLeftRoom()
    {
    }

    protected virtual void OnPlayerEntered(Actor player)
    {
    }

    /// <summary>
    /// The player has already been removed from the room.
    /// </summary>
    protected virtual void OnPlayerLeft(Actor player)
    {
    }

    /// <summary>
    /// If the room doesn't list the new master, this is an Actor with its number and an empty name.
    /// </summary>
    protected virtual void OnMasterClientSwitched(Actor master)
    {
    }

    protected virtual void OnDisconnected(string reason)
    {
    }
}
