using System.Numerics;
using Engine;

namespace Kits.Paths2D;

/// <summary>Walks its agent's path at <see cref="movementSpeed"/> and crosses jump and drop links on an arc under the 2D gravity.</summary>
/// <remarks>
/// The walker's origin is at its feet. On a segment the mover keeps it on the surface; a jump rises
/// <see cref="jumpApexHeight"/> above the higher end, a drop steps off level; both land exactly on the link's end.
/// While the agent is switched off the mover does nothing and abandons a crossing.
/// </remarks>
public sealed class PathMover2D : Behaviour
{
    const float FallbackGravity = 9.81f;

    public float movementSpeed = 3f;
    public float jumpApexHeight = 1f;

    PathAgent2D? agent;
    Vector2 flightStart;
    Vector2 flightEnd;
    float flightTime;
    float flown;
    float launch;

    public PathAgent2D Agent => agent ??= GameObject.GetComponent<PathAgent2D>() ?? GameObject.AddComponent<PathAgent2D>();

    /// <summary>The mover's velocity over its last step.</summary>
    public Vector2 Velocity { get; private set; }

    public bool IsCrossingLink => flightTime > 0f;

    /// <summary>One step of <paramref name="deltaTime"/> seconds; the frame calls it.</summary>
    public void Step(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }
        if (!Agent.IsActiveAndEnabled)
        {
            // A switched-off agent hands the walker to other motion (a knockback): any crossing is abandoned.
            flightTime = 0f;
            Agent.IsOnJumpLink = false;
            Velocity = Vector2.Zero;
            return;
        }
        var before = Transform.Position;
        if (IsCrossingLink)
        {
            Fly(deltaTime);
        }
        else if (Agent.NextStep is { } step)
        {
            if (step.Kind == PathLinkKind.Walk)
            {
                Walk(step, deltaTime);
            }
            else
            {
                TakeOff(step);
                Fly(deltaTime);
            }
        }
        var moved = Transform.Position - before;
        Velocity = new Vector2(moved.X, moved.Y) / deltaTime;
    }

    protected override void Update() => Step(Time.DeltaTime);

    void Walk(PathStep2D step, float deltaTime)
    {
        var at = Transform.Position;
        float x = Mathf.MoveTowards(at.X, step.Point.X, movementSpeed * deltaTime);
        Transform.Position = new Vector3(x, step.Point.Y, at.Z);
        if (MathF.Abs(x - step.Point.X) < 1e-4f)
        {
            Agent.StepReached();
        }
    }

    void TakeOff(PathStep2D step)
    {
        var at = Transform.Position;
        flightStart = new Vector2(at.X, at.Y);
        flightEnd = step.Point;
        float g = Gravity();
        float apex = step.Kind == PathLinkKind.Jump ? MathF.Max(flightStart.Y, flightEnd.Y) + MathF.Max(jumpApexHeight, 0f) : flightStart.Y;
        float up = MathF.Sqrt(2f * g * (apex - flightStart.Y));
        flightTime = up / g + MathF.Sqrt(2f * MathF.Max(0f, apex - flightEnd.Y) / g);
        if (step.Kind == PathLinkKind.Drop)
        {
            // A drop walks off the edge at walking speed, however short the fall.
            flightTime = MathF.Max(flightTime, MathF.Abs(flightEnd.X - flightStart.X) / MathF.Max(movementSpeed, 1e-3f));
        }
        flightTime = MathF.Max(flightTime, 1e-3f);
        // The upward speed that lands exactly on the end after flightTime.
        launch = (flightEnd.Y - flightStart.Y + 0.5f * g * flightTime * flightTime) / flightTime;
        flown = 0f;
        Agent.IsOnJumpLink = true;
    }

    void Fly(float deltaTime)
    {
        flown = MathF.Min(flown + deltaTime, flightTime);
        float t = flown / flightTime;
        float y = flightStart.Y + launch * flown - 0.5f * Gravity() * flown * flown;
        float x = flightStart.X + (flightEnd.X - flightStart.X) * t;
        var z = Transform.Position.Z;
        Transform.Position = new Vector3(x, flown >= flightTime ? flightEnd.Y : y, z);
        if (flown >= flightTime)
        {
            flightTime = 0f;
            Agent.IsOnJumpLink = false;
            Agent.StepReached();
        }
    }

    static float Gravity()
    {
        float g = MathF.Abs(Physics2D.Gravity.Y);
        return g > 1e-3f ? g : FallbackGravity;
    }
}
