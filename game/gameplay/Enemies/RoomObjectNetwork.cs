using Engine;
using Realtime;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>Ownership of turrets and generators: every copy acts, only the owner removes the object over the network.</summary>
internal static class RoomObjectNetwork
{
    /// <summary>True on the view's owner, and for an object the network never knew (no view, or a view outside any session).</summary>
    public static bool IsOwner(NetworkView? view) => !view || view!.Session is null || view.IsMine;

    /// <summary>
    /// The owner destroys the object over the network; other copies do nothing. An object the network cannot destroy (no
    /// view, a view outside any session, or a view placed in the scene, which every peer holds from the scene) is
    /// destroyed by each copy here.
    /// </summary>
    public static void DestroyByOwner(GameObject target, NetworkView? view)
    {
        if (!view || view!.Session is null || view.IsSceneView)
        {
            EngineObject.Destroy(target);
        }
        else if (view.IsMine)
        {
            RealtimeNetwork.Destroy(target);
        }
    }
}
