using System.Numerics;
using Engine;

namespace Kits.FollowCamera2D;

/// <summary>A side-view camera that follows the weighted centre of its targets in x and y at its own depth, smoothed and constrained by its extensions.</summary>
/// <remarks>
/// Late every frame: target fades step, the followed point is the influence-weighted mean of the targets plus
/// <see cref="offset"/>, each enabled <see cref="CameraExtension2D"/> on the object constrains it in component
/// order, and the camera moves there with <see cref="smoothTime"/>. A running <see cref="TweenTo"/> takes over until
/// it ends. Works with a perspective or an orthographic engine camera on the same object.
/// </remarks>
public sealed class FollowCamera2D : Behaviour
{
    public List<CameraTarget> targets = [];
    public Vector2 offset;
    /// <summary>About how long the camera takes to catch up with its point; 0 follows exactly.</summary>
    public float smoothTime = 0.15f;
    /// <summary>The depth (z) of the followed plane, where the visible area is measured.</summary>
    public float followedDepth;

    readonly List<CameraExtension2D> extensions = [];
    Vector2 speed;
    Tween? tween;

    /// <summary>The point the camera went for in its last step, after the extensions.</summary>
    public Vector2 Goal { get; private set; }

    public bool IsTweening => tween is not null;

    public CameraTarget AddTarget(Transform target, float horizontalInfluence = 1f, float verticalInfluence = 1f, float blendDuration = 0f,
        Vector2 targetOffset = default)
    {
        ArgumentNullException.ThrowIfNull(target);
        var entry = targets.Find(t => ReferenceEquals(t.target, target));
        if (entry is null)
        {
            entry = new CameraTarget { target = target, blend = blendDuration > 0f ? 0f : 1f };
            targets.Add(entry);
        }
        entry.horizontalInfluence = horizontalInfluence;
        entry.verticalInfluence = verticalInfluence;
        entry.offset = targetOffset;
        entry.Fade(blendDuration, false);
        return entry;
    }

    /// <summary>Stops following <paramref name="target"/>, fading its pull out over <paramref name="blendDuration"/> seconds.</summary>
    public void RemoveTarget(Transform target, float blendDuration = 0f)
    {
        var entry = targets.Find(t => ReferenceEquals(t.target, target));
        entry?.Fade(blendDuration, true);
        if (entry is not null && blendDuration <= 0f)
        {
            targets.Remove(entry);
        }
    }

    /// <summary>Moves the camera to <paramref name="position"/> over <paramref name="duration"/> seconds (eased), then follows again and calls <paramref name="done"/>.</summary>
    public void TweenTo(Vector3 position, float duration, Action? done = null) => tween = new Tween(Transform.Position, position, duration, done);

    /// <summary>Puts the camera on its point at once, without smoothing.</summary>
    public void CenterOnTargets()
    {
        var goal = Constrained(0f);
        speed = Vector2.Zero;
        Place(goal);
    }

    /// <summary>Half the width and height the camera sees at the followed depth.</summary>
    public Vector2 HalfView()
    {
        var camera = GameObject.GetComponent<Camera>();
        if (camera is null)
        {
            return Vector2.Zero;
        }
        float halfHeight = camera.Orthographic
            ? camera.OrthographicSize
            : MathF.Abs(followedDepth - Transform.Position.Z) * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        return new Vector2(halfHeight * camera.Aspect, halfHeight);
    }

    /// <summary>One step of <paramref name="deltaTime"/> seconds; late update calls it.</summary>
    public void Step(float deltaTime)
    {
        targets.RemoveAll(t => t.target is null || !t.target || !t.Step(deltaTime));
        if (tween is { } running)
        {
            Transform.Position = running.Step(deltaTime);
            if (running.Done)
            {
                tween = null;
                speed = Vector2.Zero;
                running.Finish();
            }
            return;
        }
        var goal = Constrained(deltaTime);
        var at = new Vector2(Transform.Position.X, Transform.Position.Y);
        if (smoothTime > 0f)
        {
            float vx = speed.X, vy = speed.Y;
            at = new Vector2(Mathf.SmoothDamp(at.X, goal.X, ref vx, smoothTime, float.PositiveInfinity, deltaTime),
                Mathf.SmoothDamp(at.Y, goal.Y, ref vy, smoothTime, float.PositiveInfinity, deltaTime));
            speed = new Vector2(vx, vy);
        }
        else
        {
            at = goal;
        }
        Place(at);
    }

    protected override void LateUpdate() => Step(Time.DeltaTime);

    Vector2 Constrained(float deltaTime)
    {
        var goal = Followed();
        var half = HalfView();
        extensions.Clear();
        GameObject.GetComponents(extensions);
        foreach (var extension in extensions)
        {
            if (extension.IsActiveAndEnabled)
            {
                goal = extension.Constrain(this, goal, half, deltaTime);
            }
        }
        Goal = goal;
        return goal;
    }

    Vector2 Followed()
    {
        float x = 0f, y = 0f, wx = 0f, wy = 0f;
        foreach (var entry in targets)
        {
            var p = entry.target!.Position;
            float hx = entry.horizontalInfluence * entry.blend, hy = entry.verticalInfluence * entry.blend;
            x += (p.X + entry.offset.X) * hx;
            y += (p.Y + entry.offset.Y) * hy;
            wx += hx;
            wy += hy;
        }
        var here = Transform.Position;
        return new Vector2(wx > 0f ? x / wx : here.X - offset.X, wy > 0f ? y / wy : here.Y - offset.Y) + offset;
    }

    void Place(Vector2 at) => Transform.Position = new Vector3(at.X, at.Y, Transform.Position.Z);

    sealed class Tween(Vector3 from, Vector3 to, float duration, Action? done)
    {
        float elapsed;

        public bool Done => elapsed >= duration;

        public Vector3 Step(float deltaTime)
        {
            elapsed += deltaTime;
            float t = duration > 0f ? Mathf.Clamp01(elapsed / duration) : 1f;
            return Vector3.Lerp(from, to, t * t * (3f - 2f * t));
        }

        public void Finish() => done?.Invoke();
    }
}
