using System.Numerics;
using Engine;

namespace Game.Gameplay.Tests.Stage.Playthrough;

/// <summary>Walks the local player toward a point at walking speed, a step per frame, so the stage's triggers see it pass.</summary>
/// <remarks>It holds the player's height on the way: the driver carries it over pits and up to ledges as a jump would.</remarks>
public sealed class WalkDriver : Behaviour
{
    public const float Speed = 6f;

    Vector3? target;

    public bool Arrived => target is null;

    public void WalkTo(float x, float y) => target = new Vector3(x, y, 0f);

    protected override void Update()
    {
        if (target is not { } goal)
        {
            return;
        }
        var at = Transform.Position;
        float step = Speed * Time.DeltaTime;
        float dx = goal.X - at.X;
        Transform.Position = MathF.Abs(dx) <= step ? goal : new Vector3(at.X + MathF.Sign(dx) * step, goal.Y, at.Z);
        if (Transform.Position == goal)
        {
            target = null;
        }
    }
}
