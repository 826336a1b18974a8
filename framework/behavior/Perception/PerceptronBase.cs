using System.Numerics;
using Engine;

namespace Lumenforge.Behavior;

/// <summary>Base of a sense: one <see cref="Tracker"/> per watched target, keyed by the target's identity.</summary>
public abstract class PerceptronBase
{
    public readonly Dictionary<int, Tracker> trackers = [];
    public Perception? perception;

    public virtual void Setup(Perception perception) => this.perception = perception;

    public virtual void Update()
    {
    }

    public virtual void FixedUpdate()
    {
    }

    /// <summary>Tracks the target (one tracker per target) and adds the callback to its listeners.</summary>
    public virtual void StartListenPerceptron(GameObject? target, Action<bool, GameObject>? callback)
    {
        if (!target)
        {
            return;
        }
        if (!trackers.TryGetValue(target!.InstanceId, out var tracker))
        {
            trackers[target.InstanceId] = tracker = new Tracker(target);
        }
        if (callback is not null)
        {
            tracker.AddEvent(callback);
        }
    }

    /// <summary>Removes the callback from the target's listeners; the tracker stays until its target is destroyed.</summary>
    public virtual void StopListenPerceptron(GameObject? target, Action<bool, GameObject>? callback)
    {
        if (callback is not null && target && trackers.TryGetValue(target!.InstanceId, out var tracker))
        {
            tracker.RemoveEvent(callback);
        }
    }

    /// <summary>The horizontal unit vector at <paramref name="angle"/> degrees, turned by the transform's yaw when one is given.</summary>
    public static Vector3 DirectionFromAngle(Transform? transform, float angle)
    {
        if (transform is not null)
        {
            angle += transform.EulerAngles.Y;
        }
        float radians = angle * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }
}
