using System.Numerics;
using Engine;

namespace Kits.FollowCamera2D;

/// <summary>Keeps the camera's view inside the room that holds the followed point; when the point enters another room the camera travels there.</summary>
/// <remarks>
/// The current room changes only when the followed point lies inside another room, so a point in no room keeps the
/// last one. The travel lasts <see cref="transitionDuration"/> seconds, eased, and then the new room holds.
/// </remarks>
public sealed class CameraRooms : CameraExtension2D
{
    public List<CameraRoom> rooms = [];
    public float transitionDuration = 0.5f;

    float travelled = float.PositiveInfinity;
    Vector2 travelFrom;

    /// <summary>The index of the room the camera keeps to, or -1 before the point was first in a room.</summary>
    public int CurrentRoom { get; private set; } = -1;

    /// <summary>Raised with the new room's index when the camera starts travelling to it.</summary>
    public event Action<int>? RoomChanged;

    public bool IsTravelling => travelled < transitionDuration;

    public override Vector2 Constrain(FollowCamera2D camera, Vector2 wanted, Vector2 halfView, float deltaTime)
    {
        int room = RoomAt(wanted);
        if (room >= 0 && room != CurrentRoom)
        {
            bool first = CurrentRoom < 0;
            CurrentRoom = room;
            travelFrom = new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y);
            travelled = first ? float.PositiveInfinity : 0f;
            RoomChanged?.Invoke(room);
        }
        if (CurrentRoom < 0 || CurrentRoom >= rooms.Count)
        {
            return wanted;
        }
        var bounds = rooms[CurrentRoom].bounds;
        var inside = Clamp(wanted, halfView, bounds.xMin, bounds.xMax, bounds.yMin, bounds.yMax);
        if (!IsTravelling)
        {
            return inside;
        }
        travelled += deltaTime;
        float t = transitionDuration > 0f ? Mathf.Clamp01(travelled / transitionDuration) : 1f;
        // The travel ignores the camera's own smoothing: the result is where the camera should be this frame.
        camera.Transform.Position = new Vector3(Vector2.Lerp(travelFrom, inside, t * t * (3f - 2f * t)), camera.Transform.Position.Z);
        return new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y);
    }

    int RoomAt(Vector2 point)
    {
        if (CurrentRoom >= 0 && CurrentRoom < rooms.Count && rooms[CurrentRoom].Contains(point.X, point.Y))
        {
            return CurrentRoom;
        }
        return rooms.FindIndex(r => r.Contains(point.X, point.Y));
    }
}
