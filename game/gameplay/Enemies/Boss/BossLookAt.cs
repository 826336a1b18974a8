/*
 * Update steps the target toward the current point and, within 0.1 units of it, moves the index
 * on, wrapping past the last.
 */
using System.Numerics;
using Engine;

namespace Game.Gameplay;

/// <summary>Walks a look target round a loop of points at a fixed speed.</summary>
public sealed class BossLookAt : Behaviour
{
    public Transform? target;
    public List<Transform?> points = [];
    public int id;
    public float velocity = 50f;

    protected override void Update()
    {
        if (!target || points.Count == 0)
        {
            return;
        }
        // With 3 points, an id of 7 becomes 2, so the lookup stays in range.
        id = Math.Clamp(id, 0, points.Count - 1);
        if (points[id] is not { } point || !point)
        {
            // An empty slot costs one frame without movement.
            id = (id + 1) % points.Count;
            return;
        }
        target!.Position = target.Position.MoveTowards(point.Position, velocity * Time.DeltaTime);
        if (Vector3.Distance(target.Position, point.Position) < 0.1f)
        {
            id = (id + 1) % points.Count;
        }
    }
}
