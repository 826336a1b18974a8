using System.Collections;
using System.Numerics;
using Engine;
using Lumenforge.Characters;

namespace Lumenforge.Traversal;

/// <summary>A character's traversal state: the one traversable it is on, the switch between traversables and the smoothed climbing values.</summary>
/// <remarks>
/// Every frame the climb movement and direction values move toward their targets, then the active traversable is
/// updated unless it is still being activated or the character is reaching for another one.
/// </remarks>
public sealed class TraversalCharacter : Behaviour
{
    public const float ANIM_SMOOTH_TIME = 0.1f;

    [NonSerialized]
    public TraversableComponent? activeTraversable;

    [NonSerialized]
    public bool isActivating;

    [NonSerialized]
    public bool isReaching;

    [NonSerialized]
    public float animationMovementVelocity;

    [NonSerialized]
    public Vector2 animationMovementDirectionVelocity = Vector2.Zero;

    /// <summary>Activations begun and not yet ended (an obstacle's hand-over runs one inside its own).</summary>
    int activationsUnderWay;

    public Character? Character { get; private set; }

    public CharacterAnimator? Animator { get; private set; }

    /// <summary>Where the climb movement value goes: 1 forward, -1 backward, 0 still.</summary>
    public float AnimationMovementTarget { get; set; }

    public float AnimationMovement { get; private set; }

    public Vector2 AnimationMovementDirectionTarget { get; set; }

    public Vector2 AnimationMovementDirection { get; private set; }

    /// <summary>The active traversable, or none when it has been destroyed.</summary>
    public TraversableComponent? Active => activeTraversable ? activeTraversable : null;

    /// <summary>Leaves the active traversable and activates <paramref name="traversable"/> (none: leaves only), waiting for the activation.</summary>
    public IEnumerator SetActive(TraversableComponent? traversable)
    {
        var old = Active;
        var next = traversable ? traversable : null;
        if (ReferenceEquals(next, old))
        {
            yield break;
        }
        // A climbable cannot be left while it is still taking the character.
        if (old is Climbable && isActivating)
        {
            yield break;
        }
        AnimationMovementTarget = 0f;
        var from = old as Climbable;
        if (old is not null)
        {
            old.OnDeactivate(this);
            activeTraversable = null;
        }
        isReaching = false;
        activeTraversable = next;
        if (next is null)
        {
            yield break;
        }
        isActivating = true;
        activationsUnderWay++;
        yield return next.OnActivate(this, from);
        // An activation left for another traversable ends early; the newer one is still taking the character.
        activationsUnderWay--;
        isActivating = activationsUnderWay > 0;
        AnimationMovementDirection = Vector2.Zero;
        AnimationMovementDirectionTarget = Vector2.Zero;
        animationMovementDirectionVelocity = Vector2.Zero;
    }

    public void SetIsReaching() => isReaching = true;

    /// <summary>From the hands' point on the climbable's path to the character's position, in world space.</summary>
    public static Vector3 GetHandlesOffset(Climbable climbable)
    {
        var clip = climbable.clip;
        return climbable.Transform.TransformDirection(new Vector3(0f, clip?.offsetUpward ?? 0f, clip?.offsetForward ?? 0f));
    }

    /// <summary>From the hands' point on the obstacle's path to the character's position, in world space.</summary>
    public static Vector3 GetHandlesOffset(Obstacle obstacle)
    {
        var clip = obstacle.clip;
        return obstacle.Transform.TransformDirection(new Vector3(0f, clip?.handlesOffsetUpward ?? 0f, clip?.handlesOffsetForward ?? 0f));
    }

    /// <summary>The character's own climb step: smoothing, then the active traversable.</summary>
    internal void Step(float deltaTime)
    {
        float velocity = animationMovementVelocity;
        AnimationMovement = Mathf.SmoothDamp(AnimationMovement, AnimationMovementTarget, ref velocity, ANIM_SMOOTH_TIME, float.PositiveInfinity, deltaTime);
        animationMovementVelocity = velocity;

        var current = AnimationMovementDirection;
        var goal = AnimationMovementDirectionTarget;
        var speed = animationMovementDirectionVelocity;
        float x = Mathf.SmoothDamp(current.X, goal.X, ref speed.X, ANIM_SMOOTH_TIME, float.PositiveInfinity, deltaTime);
        float y = Mathf.SmoothDamp(current.Y, goal.Y, ref speed.Y, ANIM_SMOOTH_TIME, float.PositiveInfinity, deltaTime);
        AnimationMovementDirection = new Vector2(x, y);
        animationMovementDirectionVelocity = speed;

        if (Active is { } active && !isActivating && !isReaching)
        {
            active.OnUpdate(this);
        }
    }

    protected override void Awake()
    {
        Character = GetComponent<Character>();
        Animator = GetComponent<CharacterAnimator>();
    }

    protected override void Update() => Step(Time.DeltaTime);
}
