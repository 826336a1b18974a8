using Engine;
using Realtime;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>Ownership of turrets and generators: every copy acts, only the owner (or a copy with no network view) removes the object.</summary>
internal static class RoomObjectNetwork
{
    public static bool IsOwner(NetworkView? view) => !view || view!.IsMine;

    /// <summary>The owner destroys the object over the network; a local object without a view is destroyed here; other copies do nothing.</summary>
    public static void DestroyByOwner(GameObject target, NetworkView? view)
    {
        if (!view)
        {
            EngineObject.Destroy(target);
        }
        else if (view!.IsMine)
        {
            RealtimeNetwork.Destroy(target);
        }
    }
}
