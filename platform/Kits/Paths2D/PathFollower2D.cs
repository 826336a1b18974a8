using System.Numerics;
using Engine;

namespace Kits.Paths2D;

/// <summary>Drives its agent toward a follow point, replanning as the point moves, while its owner flag is set, its agent is on and the animator's "Jumping" is not.</summary>
/// <remarks>
/// When following is not allowed the agent's path is dropped, so the mover stands (a link already being crossed is
/// finished first). The owner flag is meant for networked walkers: only the peer that simulates one sets it.
/// </remarks>
public sealed class PathFollower2D : Behaviour
{
    public const string JUMPING = "Jumping";

    public Transform? target;
    public bool isOwner = true;
    public Animator? animator;
    /// <summary>The follow point must move this far before the path is planned again.</summary>
    public float replanDistance = 0.5f;
    /// <summary>Seconds between plans while the point keeps moving.</summary>
    public float replanInterval = 0.25f;

    PathAgent2D? agent;
    Vector2 plannedFor;
    float sincePlan = float.PositiveInfinity;

    public PathAgent2D Agent => agent ??= GameObject.GetComponent<PathAgent2D>() ?? GameObject.AddComponent<PathAgent2D>();

    /// <summary>True when this frame the follower may drive the agent.</summary>
    public bool IsFollowing => isOwner && Agent.IsActiveAndEnabled && target is not null && target && !(animator is not null && animator && animator.GetBool(JUMPING));

    protected override void Update()
    {
        sincePlan += Time.DeltaTime;
        if (!IsFollowing)
        {
            if (Agent.HasPath)
            {
                Agent.ResetPath();
            }
            sincePlan = float.PositiveInfinity;
            return;
        }
        if (Agent.IsOnJumpLink)
        {
            return;
        }
        var point = new Vector2(target!.Position.X, target.Position.Y);
        bool moved = Vector2.Distance(point, plannedFor) > replanDistance;
        var at = Transform.Position;
        bool stranded = !Agent.HasPath && Vector2.Distance(point, new Vector2(at.X, at.Y)) > replanDistance;
        if (sincePlan == float.PositiveInfinity || ((moved || stranded) && sincePlan >= replanInterval))
        {
            Agent.SetDestination(point);
            plannedFor = point;
            sincePlan = 0f;
        }
    }
}
