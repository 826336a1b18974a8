using System.Collections;
using System.Numerics;
using Engine;
using Lumenforge.Characters;
using Lumenforge.Core;

namespace Lumenforge.Traversal;

public sealed partial class Climbable
{
    /// <summary>The lowest alignment of the input with a reachable's direction that still chooses it.</summary>
    const float MinReachScore = 0.4f;

    /// <summary>How well the input must follow the path (either way) to move along it.</summary>
    const float MoveThreshold = 0.5f;

    /// <summary>Under this distance from an end the character counts as arrived there.</summary>
    const float ArrivedDistance = 0.05f;

    /// <summary>
    /// One climbing frame, in order: the drop key, the reach choice and jump key, the move along the path (with the
    /// hand-over past an end), the character's pose on the path, and the climbing animation values.
    /// </summary>
    public override void OnUpdate(TraversalCharacter traverser)
    {
        // A climbable that does not hold the character (its take ended early, or it was disabled) leaves it alone.
        if (clip is null || !Holds(traverser))
        {
            return;
        }
        var character = traverser.Character;
        var transform = traverser.Transform;
        var offset = TraversalCharacter.GetHandlesOffset(this);
        var direction = path.GetPathDirection(this);
        var a = path.GetPointA(this);
        var b = path.GetPointB(this);
        var hands = transform.Position - offset;

        if (canDrop && ClimbInput.Held(character, clip.inputKeyDrop))
        {
            StartRoutine(traverser.SetActive(null));
            return;
        }

        var input = WorldInput(ClimbInput.Axes(character));
        if (ChooseReachable(traverser, hands, input) is { } best && ClimbInput.Held(character, clip.inputKeyTraverse))
        {
            traverser.isReaching = true;
            StartRoutine(JumpTo(traverser, best));
            return;
        }

        float length = Vector3.Distance(a, b);
        float step = 0f;
        float sign = 0f;
        float remaining = 0f;
        switch (MoveSign(direction, input))
        {
            case > 0f:
                remaining = length - Vector3.Distance(hands, a);
                float forward = clip.moveForwardSpeed * Time.DeltaTime;
                if (forward > remaining && commuteToB)
                {
                    commuteToB!.StartRoutine(traverser.SetActive(commuteToB));
                }
                step = MathF.Min(forward, remaining);
                sign = 1f;
                break;
            case < 0f:
                remaining = length - Vector3.Distance(hands, b);
                float backward = clip.moveBackwardSpeed * Time.DeltaTime;
                if (backward > remaining && commuteToA)
                {
                    commuteToA!.StartRoutine(traverser.SetActive(commuteToA));
                }
                step = MathF.Min(backward, remaining);
                sign = -1f;
                break;
        }

        var moved = hands + direction * sign * step;
        transform.Rotation = path.GetRotation(moved, this);
        transform.Position = moved + offset;

        if (remaining < ArrivedDistance)
        {
            traverser.AnimationMovementTarget = 0f;
            var other = clip.orientation == ClimbClip.Orientation.Vertical ? transform.Up : transform.Forward;
            traverser.AnimationMovementDirectionTarget = new Vector2(Vector3.Dot(input, transform.Right), Vector3.Dot(input, other));
        }
        else
        {
            traverser.AnimationMovementTarget = sign > 0f ? 1f : -1f;
            traverser.AnimationMovementDirectionTarget = Vector2.Zero;
        }

        if (traverser.Animator?.animator is { } controller && controller)
        {
            controller.SetFloat(ANIM_MOVE, traverser.AnimationMovement);
            controller.SetFloat(ANIM_MOVE_X, traverser.AnimationMovementDirection.X);
            controller.SetFloat(ANIM_MOVE_Y, traverser.AnimationMovementDirection.Y);
        }
    }

    /// <summary>The reach gesture toward <paramref name="reachable"/>, then, after the start delay, the hand-over to it.</summary>
    public IEnumerator JumpTo(TraversalCharacter traverser, TraversableComponent reachable)
    {
        float duration = reachable.GetReachDuration(traverser, this);
        var target = reachable.GetStartPoint(traverser, this);
        var local = traverser.Transform.InverseTransformDirection(target - traverser.Transform.Position);
        float length = local.Length();
        var toward = length <= MinReach ? Vector3.Zero : local / length;
        float startDelay = clip?.reachStartDelay ?? 0f;
        float endDelay = clip?.reachEndDelay ?? 0f;
        if (clip?.reachController is { } controller && traverser.Animator is { } animator && animator)
        {
            animator.CrossFadeGesture(controller, GestureSpeed.Over(0.95f, duration + startDelay + endDelay), null, TRANSITION_GRAB, TRANSITION_GRAB,
                new PlayableGesture.Parameter("X", toward.X), new PlayableGesture.Parameter("Y", toward.Y));
        }
        if (startDelay > 0f)
        {
            yield return new WaitForSeconds(startDelay);
        }
        if (reachable)
        {
            reachable.StartRoutine(traverser.SetActive(reachable));
        }
    }

    /// <summary>
    /// The reachable whose start point lies closest to the input's direction from the hands, within the reach limit;
    /// among equal scores the later one in <see cref="reachables"/>.
    /// </summary>
    TraversableComponent? ChooseReachable(TraversalCharacter traverser, Vector3 hands, Vector3 input)
    {
        TraversableComponent? best = null;
        float bestScore = -1f;
        foreach (var candidate in reachables)
        {
            if (candidate is null || !candidate || ReferenceEquals(candidate, this) || !candidate.IsActiveAndEnabled)
            {
                continue;
            }
            var toward = candidate.GetStartPoint(traverser, this) - hands;
            float distance = toward.Length();
            var unit = distance <= MinReach ? Vector3.Zero : toward / distance;
            float score = Vector3.Dot(input, unit);
            if (score < MinReachScore || bestScore > score || distance >= clip!.maxTraverseDistance)
            {
                continue;
            }
            best = candidate;
            bestScore = score;
        }
        return best;
    }

    /// <summary>The input axes turned into a world direction by the camera (world axes without a camera hook).</summary>
    Vector3 WorldInput(Vector2 axes)
    {
        var local = clip!.orientation == ClimbClip.Orientation.Vertical
            ? new Vector3(axes.X, axes.Y, 0f)
            : new Vector3(axes.X, 0f, axes.Y);
        return HookCamera.Instance is { } camera && camera ? camera.Transform.TransformDirection(local) : local;
    }

    /// <summary>1 to move toward B, -1 toward A, 0 to stay.</summary>
    float MoveSign(Vector3 direction, Vector3 input) => clip!.inputMovement switch
    {
        ClimbClip.InputMode.AutomaticForward => 1f,
        ClimbClip.InputMode.AutomaticBackward => -1f,
        _ => Vector3.Dot(direction, input) switch
        {
            > MoveThreshold => 1f,
            < -MoveThreshold => -1f,
            _ => 0f,
        },
    };
}
