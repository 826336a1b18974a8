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

    /// <summary>The room properties of the player or fighter a contact stands for; null for anything else.</summary>
    public static SceneRoomPropertys? OfActor(Collider other) =>
        StageContacts.Actor(other) is { } actor && (actor.CompareTag("Player") || actor.CompareTag("Enemys"))
            ? actor.GetComponent<SceneRoomPropertys>()
            : null;
}
