using System.Numerics;

namespace Engine;

/// <summary>
/// Moves its object along paths on the navigation mesh: set a destination (the path is found at the agent's next
/// step) or a path, and the agent accelerates, turns, brakes and stops at the stopping distance, walking off-mesh
/// links as it meets them. Stepped every frame in the loop's update phase on game time.
/// </summary>
public sealed partial class NavMeshAgent : Behaviour
{
    public float speed = 3.5f;

    /// <summary>Degrees per second the agent turns its object towards where it goes.</summary>
    public float angularSpeed = 120f;

    public float acceleration = 8f;
    public float stoppingDistance;
    public bool autoBraking = true;
    public float radius = 0.5f;
    public float height = 2f;
    public float baseOffset;
    public bool updatePosition = true;
    public bool updateRotation = true;
    public bool updateUpAxis = true;
    public int areaMask = NavMesh.AllAreas;
    public bool autoTraverseOffMeshLink = true;

    internal int systemSlot = -1;
    readonly NavMeshPath path = new();
    Vector3 destination;
    Vector3 nextPosition;
    Vector3 velocity;
    Vector3 desiredVelocity;
    int corner;
    bool onMesh;
    bool pathPending;
    bool onLink;
    float linkProgress;

    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    public bool PathPending => pathPending;
    public bool HasPath => !pathPending && path.CornerCount >= 2 && path.Status != NavMeshPathStatus.PathInvalid;
    public NavMeshPathStatus PathStatus => path.Status;

    /// <summary>A copy of the current path.</summary>
    public NavMeshPath Path
    {
        get
        {
            var copy = new NavMeshPath();
            copy.CopyFrom(path);
            return copy;
        }
    }

    /// <summary>Distance left along the path; infinite while the path is pending, 0 without one.</summary>
    public float RemainingDistance => pathPending ? float.PositiveInfinity : HasPath ? Remaining() : 0f;

    public Vector3 DesiredVelocity => desiredVelocity;

    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>Where the agent is on the mesh (its object follows when <see cref="updatePosition"/> is on).</summary>
    public Vector3 NextPosition
    {
        get => nextPosition;
        set => nextPosition = value;
    }

    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 SteeringTarget => HasPath ? path.Points[Math.Min(corner, path.CornerCount - 1)] : nextPosition;

    public bool IsStopped { get; set; }
    public bool IsOnNavMesh => onMesh;
    public bool IsOnOffMeshLink => onLink;

    public OffMeshLinkData CurrentOffMeshLinkData =>
        onLink ? new OffMeshLinkData(true, path.Points[corner - 1], path.Points[corner]) : default;

    /// <summary>Asks for a path to target, found at the agent's next step; false when the agent is not on a mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || !Place())
        {
            Log.Error("SetDestination can only be called on an active agent that has been placed on a navigation mesh.", this);
            return false;
        }
        destination = target;
        pathPending = true;
        return true;
    }

    /// <summary>Follows a path computed elsewhere; false for an invalid path.</summary>
    public bool SetPath(NavMeshPath newPath)
    {
        ArgumentNullException.ThrowIfNull(newPath);
        if (!Place() || newPath.Status == NavMeshPathStatus.PathInvalid || newPath.CornerCount == 0)
        {
            return false;
        }
        path.CopyFrom(newPath);
        destination = path.Points[^1];
        pathPending = false;
        onLink = false;
        corner = 1;
        return true;
    }

    public void ResetPath()
    {
        path.ClearCorners();
        pathPending = false;
        onLink = false;
        corner = 0;
    }

    /// <summary>Puts the agent at the mesh point nearest to position; false when no mesh is near.</summary>
    public bool Warp(Vector3 position)
    {
        if (!NavMesh.SamplePosition(position, out var hit, Math.Max(height, 1f), areaMask))
        {
            return false;
        }
        nextPosition = hit.position;
        onMesh = true;
        velocity = Vector3.Zero;
        ResetPath();
        ApplyTransform();
        return true;
    }

    /// <summary>Moves the agent by an offset, kept on the mesh, without a path.</summary>
    public void Move(Vector3 offset)
    {
        if (!Place())
        {
            return;
        }
        if (NavMesh.SamplePosition(nextPosition + offset, out var hit, Math.Max(height, 1f) + offset.Length(), areaMask))
        {
            nextPosition = hit.position;
            ApplyTransform();
        }
    }

    /// <summary>Ends the off-mesh link the agent is on: it is put at the link's end and goes on along its path.</summary>
    public void CompleteOffMeshLink()
    {
        if (!onLink)
        {
            return;
        }
        nextPosition = path.Points[corner];
        onLink = false;
        corner++;
        ApplyTransform();
    }

    protected override void OnEnable()
    {
        onMesh = false;
        Place();
        NavAgentSystem.Join(this);
    }

    protected override void OnDisable() => NavAgentSystem.Leave(this);
}
