using System.Collections;
using System.Numerics;
using Engine;
using Lumenforge.Characters;
using Lumenforge.Core;

namespace Lumenforge.Traversal;

/// <summary>A vault, step-up, slide or swing: carries the character through a short sequence of steps, then hands it on.</summary>
/// <remarks>
/// One activation is the whole traversal, in order: the take, the animation, <see cref="EventStart"/>, the turn toward
/// the traversal's direction (beside the rest), the delay in, the eased moves from step to step, a player's exit push,
/// and the hand-over to the last step's traversable (or back to locomotion), which deactivates this obstacle. A
/// traversal whose character is let go before its end (the obstacle disabled or destroyed, or the character sent to
/// another traversable) stops where it is.
/// </remarks>
public class Obstacle : TraversableComponent
{
    public static readonly Vector3 PLANE = new(1f, 0f, 1f);

    /// <summary>Below this squared length a traversal has no direction: no turn and no exit push.</summary>
    const float MinDirection = 9.9999994e-11f;

    const float MinFlat = 0.00001f;

    public float delayIn;
    public ObstaclePath obstaclePath = new();
    public ObstacleClip? clip;

    /// <summary>Raised when a traversal starts, with its steps (which the listener may keep).</summary>
    public event Action<TraversalCharacter, ObstacleStep[]?>? EventStart;

    /// <summary>Raised when the obstacle lets a character go; no steps are given.</summary>
    public event Action<TraversalCharacter, ObstacleStep[]?>? EventComplete;

    public override IEnumerator OnActivate(TraversalCharacter traverser, Climbable? from)
    {
        if (clip is null || !traverser || traverser.Character is not { } character || character.characterLocomotion.isBusy)
        {
            yield break;
        }
        var locomotion = character.characterLocomotion;
        Take(traverser, locomotion);
        if (locomotion.characterController is { } controller)
        {
            controller.DetectCollisions = !clip.ignoreCollisions;
        }
        var steps = obstaclePath.GetPathSteps(traverser, this);
        float total = ObstaclePath.GetDuration(steps);
        Animate(traverser, total);
        EventStart?.Invoke(traverser, steps);

        var transform = traverser.Transform;
        var direction = clip.GetDirection(traverser, steps[^1]);
        float startTime = Time.Now;
        StartRoutine(Turn(transform, transform.Rotation, direction, MathF.Min(total, clip.rotationDuration), startTime));
        if (delayIn > 0f)
        {
            while (!(Time.Now - startTime > delayIn))
            {
                yield return null;
                if (!Holds(traverser))
                {
                    yield break;
                }
            }
        }

        locomotion.useGravity = false;
        steps[0].position = transform.Position;
        for (int i = 1; i < steps.Length; i++)
        {
            var step = steps[i];
            var a = steps[i - 1].position;
            var b = step.position;
            float duration = step.transition.Get(a, b);
            float stepStart = Time.Now;
            while (true)
            {
                float elapsed = Time.Now - stepStart;
                float u = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
                float eased = Math.Clamp(Easing.GetEase(step.easing, 0f, 1f, u), 0f, 1f);
                var offset = Transform.TransformDirection(new Vector3(clip.curveOffsetX.Evaluate(u), clip.curveOffsetY.Evaluate(u), clip.curveOffsetZ.Evaluate(u)));
                transform.Position = a + (b - a) * eased + offset;
                if (u >= 1f && elapsed >= duration + step.restDuration)
                {
                    break;
                }
                yield return null;
                // Let go of (disabled, destroyed, or left for another traversable): the traversal ends here, handing over nothing.
                if (!Holds(traverser))
                {
                    yield break;
                }
            }
        }

        if (direction.LengthSquared() >= MinDirection && character is PlayerCharacter player)
        {
            ExitPush(traverser, player, direction);
        }
        var next = steps[^1].commuteTo;
        yield return traverser.SetActive(next ? next : null);
    }

    public override void OnDeactivate(TraversalCharacter traverser)
    {
        if (!Release(traverser, out bool wasControllable) || !traverser || traverser.Character is not { } character)
        {
            return;
        }
        var locomotion = character.characterLocomotion;
        if (locomotion.characterController is { } controller)
        {
            controller.DetectCollisions = true;
        }
        locomotion.isBusy = false;
        locomotion.SetIsControllable(wasControllable);
        locomotion.useGravity = true;
        if (clip is { animation: ObstacleClip.Animation.CharacterState, characterState: not null } && traverser.Animator is { } animator && animator)
        {
            animator.ResetState(clip.transitionOut, CharacterAnimation.Layer.Layer3);
        }
        EventComplete?.Invoke(traverser, null);
    }

    /// <summary>The first point a traversal would carry the character to; its own position when the path gives none.</summary>
    public override Vector3 GetStartPoint(TraversalCharacter? traverser, Climbable? from)
    {
        var steps = obstaclePath.GetPathSteps(traverser, this);
        return steps[Math.Min(1, steps.Length - 1)].position;
    }

    public override float GetReachDuration(TraversalCharacter? traverser, Climbable? from) =>
        ObstaclePath.GetDuration(obstaclePath.GetPathSteps(traverser, this)) + delayIn;

    public override List<TraversableComponent> GetAutoConnectionsElements() => [];

    public void GenerateAutoConnections()
    {
    }

    /// <summary>The clip as one gesture sized to the whole traversal, or the state on the third layer.</summary>
    void Animate(TraversalCharacter traverser, float total)
    {
        if (traverser.Animator is not { } animator || !animator)
        {
            return;
        }
        switch (clip!.animation)
        {
            case ObstacleClip.Animation.CharacterState when clip.characterState is { } state:
                animator.SetState(state, null, 1f, clip.transitionIn, 1f, CharacterAnimation.Layer.Layer3);
                break;
            case ObstacleClip.Animation.AnimationClip when clip.animationClip is { } gesture:
                animator.CrossFadeGesture(gesture, GestureSpeed.Over(gesture.Length, delayIn + total + clip.transitionOut), null, clip.transitionIn, clip.transitionOut);
                break;
        }
    }

    /// <summary>The player leaves along the traversal's direction (in the camera's frame) at the exit speed's share along it.</summary>
    void ExitPush(TraversalCharacter traverser, PlayerCharacter player, Vector3 direction)
    {
        var along = clip!.GetExitVelocity(traverser).Project(direction);
        float yaw = HookCamera.Instance is { } camera && camera ? Rotations.EulerAngles(camera.Transform.Rotation).Y : 0f;
        var input = Vector3.Transform(direction, Rotations.AngleAxis(-yaw, Vector3.UnitY)) * PLANE;
        input = input.Length() <= MinFlat ? Vector3.Zero : Vector3.Normalize(input);
        player.ForceDirection(input * along.Length());
        player.characterLocomotion.SetDirectionalDirection(input);
    }

    static IEnumerator Turn(Transform transform, Quaternion start, Vector3 direction, float turnTime, float startTime)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (direction.LengthSquared() < MinDirection || flat.LengthSquared() < MinFlat * MinFlat)
        {
            yield break;
        }
        var target = Rotations.LookRotation(flat, Vector3.UnitY);
        while (true)
        {
            float u = turnTime > 0f ? (Time.Now - startTime) / turnTime : 1f;
            transform.Rotation = Rotations.Slerp(start, target, u);
            if (u >= 1f)
            {
                break;
            }
            yield return null;
        }
    }
}
