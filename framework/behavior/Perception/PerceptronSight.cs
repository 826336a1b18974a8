using System.Numerics;
using Engine;
using Lumenforge.Characters;

namespace Lumenforge.Behavior;

/// <summary>Sight: a target is seen when it is within range, inside the view cone, and the first thing a ray from the eyes hits.</summary>
public sealed class PerceptronSight : PerceptronBase
{
    public const float DEFAULT_FOV = 114f;
    public const float DEFAULT_DISTANCE = 100f;

    public Transform? eyes;

    readonly List<Tracker> walk = [];
    readonly List<int> gone = [];

    public override void Setup(Perception perception)
    {
        base.Setup(perception);
        FindEyes();
    }

    /// <summary>Every tracked target is checked again; trackers of destroyed targets report out of sight and are dropped.</summary>
    public override void FixedUpdate()
    {
        // Listeners may start or stop tracking while they are told, so walk a copy.
        walk.Clear();
        walk.AddRange(trackers.Values);
        gone.Clear();
        foreach (var tracker in walk)
        {
            if (!tracker.reference)
            {
                gone.Add(tracker.reference.InstanceId);
                continue;
            }
            tracker.Memorize();
            tracker.SetState(CheckCanSee(tracker.reference, tracker.memorizedPosition));
        }
        for (int i = gone.Count - 1; i >= 0; i--)
        {
            if (trackers.Remove(gone[i], out var tracker))
            {
                tracker.SetState(false);
            }
        }
        walk.Clear();
    }

    /// <summary>The tracked answer of the last physics step, or a check now for an untracked target.</summary>
    public bool CanSee(GameObject? target)
    {
        if (!target)
        {
            return false;
        }
        if (trackers.TryGetValue(target!.InstanceId, out var tracker))
        {
            return tracker.state;
        }
        var controller = target.GetComponent<CharacterController>();
        return CheckCanSee(target, target.Transform.Position + (controller ? controller!.Center : Vector3.Zero));
    }

    public bool CheckCanSee(GameObject target) => CheckCanSee(target, target.Transform.Position);

    public bool CheckCanSee(GameObject? target, Vector3 point)
    {
        if (!target || perception is null || !perception)
        {
            return false;
        }
        if (!eyes)
        {
            FindEyes();
        }
        var origin = eyes!.Position;
        var toPoint = point - origin;
        float distance = toPoint.Length();
        if (distance > perception.visionDistance)
        {
            return false;
        }
        var direction = distance > 0f ? toPoint / distance : Vector3.Zero;
        if (Vectors.Angle(perception.Transform.Forward, direction) > perception.fieldOfView / 2f)
        {
            return false;
        }
        return Physics.Raycast(origin, direction, out var hit, perception.visionDistance, perception.sightLayerMask, QueryTriggerInteraction.Ignore)
            && hit.Collider is { } collider
            && ReferenceEquals(collider.GameObject, target);
    }

    // The head bone of the object's humanoid model when it has one, else the object itself.
    void FindEyes()
    {
        var owner = perception!.GameObject;
        var model = owner.GetComponent<CharacterAnimator>()?.animator;
        eyes = model && model!.IsHuman ? model.GetBoneTransform(HumanBodyBones.Head) : null;
        eyes ??= owner.Transform;
    }
}
