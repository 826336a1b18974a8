using Engine;
using Realtime;
using Realtime.Views;

namespace Game.Gameplay.Tests.Support;

/// <summary>The parts every peer test room shares: the game's packed physics settings, the room's home object with its joiner, and the networked player this peer owns.</summary>
public static class PeerRoom
{
    /// <summary>Reads resources from the packed content and applies the game's layers and collision rules.</summary>
    public static void UseGamePhysics()
    {
        Resources.Root = Path.Combine(PackedContent.Content, "resources");
        Resources.Load<PhysicsSettings>("Game/PhysicsSettings")!.Apply();
        TypeRegistry.RegisterAssembly(typeof(NetworkView).Assembly);
    }

    /// <summary>The scene object holding the room's home view; it joins (or creates) <paramref name="room"/> and then runs <paramref name="joined"/>.</summary>
    public static GameObject Home(string room, Action joined)
    {
        var home = new GameObject("Room");
        home.AddComponent<NetworkView>().SceneViewId = NetworkView.RoomHomeViewId;
        var joiner = home.AddComponent<PeerRoomJoiner>();
        joiner.room = room;
        joiner.joined = joined;
        return home;
    }

    /// <summary>The player this peer owns, once its copy exists.</summary>
    public static GameObject? LocalPlayer() =>
        GameObject.FindObjectsOfType<DisableControllerPlayer>().FirstOrDefault(p => p.isPlayer && p.GetComponent<NetworkView>()!.IsMine)?.GameObject;

    /// <summary>Networks a player body made inactive by the caller: its view observes its character stream, <paramref name="beforeWake"/> runs, then it wakes.</summary>
    public static GameObject NetworkedPlayer(GameObject player, Action<GameObject> beforeWake)
    {
        var view = player.AddComponent<NetworkView>();
        var network = player.AddComponent<DisableControllerPlayer>();
        view.ObservedComponents.Add(network);
        beforeWake(player);
        network.noDisable = view.IsMine;
        player.SetActive(true);
        return player;
    }
}
