using System.Numerics;
using Engine;
using Realtime;
using Realtime.Views;

namespace Game.Gameplay;

public partial class Connection
{
    /// <summary>The tag of spawn-slot objects; each sits on the spawn point it was given.</summary>
    public const string SpawnSlotTag = "PosStart";

    /// <summary>Joining peer: creates its spawn slot and asks the master client for a spawn point.</summary>
    public void CreatePos()
    {
        if (!posPlayer)
        {
            Log.Error("The hub has no spawn-slot template.", this);
            return;
        }
        myStartView = RealtimeNetwork.Instantiate(posPlayer!.Name, Vector3.Zero, Quaternion.Identity)?.GetComponent<NetworkView>();
        RemoteCalls.Send(myStartView, RemoteCalls.JoinNewPlayerRPC);
    }

    /// <summary>Master client: a joiner asked for a spawn point through its slot view.</summary>
    public void JoinNewPlayer(NetworkView slot)
    {
        pos_ = [.. GameObject.FindGameObjectsWithTag(SpawnSlotTag)];
        CreatePlayerInRandomPos(slot);
    }

    /// <summary>Master client: gives the joiner a free spawn point, told to every copy of its slot.</summary>
    protected virtual void CreatePlayerInRandomPos(NetworkView slot)
    {
        var points = pos.Select(p => p ? p!.Position : Vector3.Zero).ToList();
        // The joiner's own slot still stands at the origin; it must not count against any point.
        var taken = pos_.Where(o => o && o != slot.GameObject).Select(o => o.Transform.Position).ToList();
        int a = SpawnPointDraw.Draw(points, taken);
        if (a < 0)
        {
            Log.Error($"Every spawn point is taken; actor {slot.Owner} gets none.", this);
            return;
        }
        RemoteCalls.Send(slot, RemoteCalls.CreatePlayerRPC, a, points[a], true);
    }

    /// <summary>Hides the loading panel once the local player stands in the scene.</summary>
    public void DesactiveLoading()
    {
        if (loading)
        {
            loading!.HidePanel();
        }
    }
}
