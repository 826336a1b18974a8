using Engine;

namespace Game.Gameplay;

/// <summary>The room a room object belongs to, and the room an actor stands in now (stamped by the room boundaries it crosses).</summary>
public sealed class SceneRoomPropertys : Behaviour
{
    public int idRoom;
    public int subID;

    public void Set(int room, int sub)
    {
        idRoom = room;
        subID = sub;
    }

    /// <summary>The room properties of the player or fighter a contact stands for (itself, or through its "collider3D" child); null for anything else.</summary>
    public static SceneRoomPropertys? OfActor(Collider other) =>
        other.CompareTag("Player") || other.CompareTag("Enemys") || other.CompareTag("collider3D")
            ? StageContacts.Actor(other).GetComponent<SceneRoomPropertys>()
            : null;
}
