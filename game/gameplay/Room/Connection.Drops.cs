using System.Numerics;
using Engine;
using Realtime;

namespace Game.Gameplay;

public partial class Connection
{
    public void CreateKey(Vector3 p) => CreateRoomObject(key, p, Quaternion.Identity);

    public void CreateCoins(Vector3 p) => CreateRoomObject(coins, p, Quaternion.Identity);

    public void CreateMastery(Vector3 p) => CreateRoomObject(mastery, p, Quaternion.Identity);

    /// <summary>Master client: creates the final reward and closes the room to new players.</summary>
    public void CreateReward(Vector3 p)
    {
        if (!RealtimeNetwork.IsMasterClient)
        {
            return;
        }
        CreateRoomObject(reward, p, Quaternion.Identity);
        RealtimeNetwork.SetRoomOpen(false);
    }

    /// <summary>Master client: one generator at each generator point.</summary>
    public void CreateGenerator()
    {
        foreach (var point in generatorPositions)
        {
            if (point)
            {
                CreateRoomObject(generator, point!.Position, point.Rotation);
            }
        }
    }

    /// <summary>Destroys a networked object on every peer through the real-time service.</summary>
    public void DestroyTavrinPlayer(GameObject target) => RealtimeNetwork.Destroy(target);

    // Drops are room content: only the master client creates them, and they belong to whoever is master.
    static void CreateRoomObject(GameObject? template, Vector3 position, Quaternion rotation)
    {
        if (RealtimeNetwork.IsMasterClient && template)
        {
            RealtimeNetwork.InstantiateRoomObject(template!.Name, position, rotation);
        }
    }
}
