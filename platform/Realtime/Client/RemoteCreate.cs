using System.Numerics;

namespace Realtime.Client;

/// <summary>A networked object another peer created (or that the room cache replays): its view, owner, template and pose.</summary>
public sealed record RemoteCreate(int ViewId, int Owner, int Sender, string Template, Vector3 Position, Quaternion Rotation, double ServerTime)
{
    /// <summary>A room object belongs to whoever is master; <see cref="Owner"/> is then 0.</summary>
    public bool IsRoomObject => Owner == 0;
}
