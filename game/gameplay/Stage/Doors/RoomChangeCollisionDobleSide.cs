using Engine;

namespace Game.Gameplay;

/// <summary>A boundary between two rooms: an actor leaving it stands in the room on the side it left by.</summary>
public sealed class RoomChangeCollisionDobleSide : Behaviour
{
    public SceneRoomPropertys? idLeft;
    public SceneRoomPropertys? idRight;
    public int subIDL;
    public int subIDR;

    protected override void OnTriggerExit(Collider other)
    {
        if (SceneRoomPropertys.OfActor(other) is not { } actor)
        {
            return;
        }
        if (other.Transform.Position.X > Transform.Position.X)
        {
            if (idRight)
            {
                actor.Set(idRight!.idRoom, subIDR);
            }
        }
        else if (idLeft)
        {
            actor.Set(idLeft!.idRoom, subIDL);
        }
    }
}
