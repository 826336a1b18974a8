/*
 * Holds the settings an Obstacle reads during a traversal and turns two of them into world
 * vectors. Obstacle asks for the direction once, before the delay and the moves, and uses it for
 * the turn and a player's exit push. At the end it asks for the exit velocity and keeps only the
 * part along that direction.
 */
using System.Numerics;
using Engine;
using Lumenforge.Characters;

namespace Lumenforge.Traversal;

/// <summary>How an obstacle is passed: the turn, collisions, the animation, the hands offset, curve offsets and the exit push.</summary>
public sealed class ObstacleClip : Asset
{
    public enum RotationMode
    {
        DontRotate = 0,
        TowardsDestination = 1,
        TowardsEdgeDirection = 2,
    }

    public enum Animation
    {
        AnimationClip = 0,
        CharacterState = 1,
    }

    public enum ExitSpeed
    {
        None = 0,
        WalkSpeed = 1,
        RunSpeed = 2,
    }

    const float MinDistance = 0.00001f;

    public RotationMode rotationMode = RotationMode.TowardsDestination;
    /// <summary>
    /// An upper limit: Obstacle turns for the shorter of this and the duration of the moves.
    /// </summary>
    public float rotationDuration = 0.25f;
    public bool ignoreCollisions = true;
    public Animation animation = Animation.AnimationClip;
    public AnimationClip? animationClip;
    public CharacterState? characterState;
    public float handlesOffsetUpward;
    public float handlesOffsetForward;
    /// <summary>
    /// Obstacle evaluates the three curves with each step's uneased progress, so they run from 0 to
    /// 1 again on every move, along the obstacle's own axes. A curve that does not end at 0 leaves
    /// the character beside the step's point.
    /// </summary>
    public AnimationCurve curveOffsetX = AnimationCurve.Constant(0f, 1f, 0f);
    public AnimationCurve curveOffsetY = AnimationCurve.Constant(0f, 1f, 0f);
    public AnimationCurve curveOffsetZ = AnimationCurve.Constant(0f, 1f, 0f);
    public float transitionIn = 0.1f;
    public float transitionOut = 0.2f;
    public ExitSpeed exitSpeed = ExitSpeed.None;

    /// <summary>The traversal's direction: the edge's yaw, toward the edge, or the character's forward.</summary>
    public Vector3 GetDirection(TraversalCharacter traverser, ObstacleStep edge)
    {
        switch (rotationMode)
        {
            case RotationMode.TowardsEdgeDirection:
                return Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, edge.angle, 0f));
            case RotationMode.TowardsDestination:
                var toward = edge.position - traverser.Transform.Position;
                float distance = toward.Length();
                // Height is included: (0, 3, 4) gives (0, 0.6, 0.8). Zero tells Obstacle to skip
                // both turn and push.
                return distance <= MinDistance ? Vector3.Zero : toward / distance;
            case RotationMode.DontRotate:
                // Turning toward the current heading changes no yaw, yet the exit push still has a
                // direction.
                return traverser.Transform.Forward;
            default:
                return Vector3.Zero;
        }
    }

    /// <summary>The exit velocity along the character's forward: its run speed, half of it, or nothing.</summary>
    public Vector3 GetExitVelocity(TraversalCharacter traverser)
    {
        float runSpeed = traverser.Character?.characterLocomotion.runSpeed ?? 0f;
        // A run speed of 6 gives 6, 3 or 0.
        float speed = exitSpeed switch
        {
            ExitSpeed.RunSpeed => runSpeed,
            ExitSpeed.WalkSpeed => runSpeed / 2f,
            _ => 0f,
        };
        return traverser.Transform.TransformDirection(new Vector3(0f, 0f, speed));
    }
}
