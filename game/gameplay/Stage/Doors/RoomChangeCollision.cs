using Engine;

namespace Game.Gameplay;

/// <summary>A room boundary: every player or fighter that enters it now stands in the boundary's room.</summary>
public sealed class RoomChangeCollision : Behaviour
{
    /// <summary>The room id, taken from the parent room's <see cref="SceneRoomPropertys"/> on start.</summary>
    public int id;
    public int subID;

    protected override void Start()
    {
        if (Transform.Parent?.GetComponent<SceneRoomPropertys>() is { } room)
        {
            id = room.idRoom;
        }
    }

    protected override void OnTriggerEnter(Collider other) => SceneRoomPropertys.OfActor(other)?.Set(id, subID);
}
