/*
 * Moves a character onto a straight path and gives it back afterwards. The activation coroutine
 * takes the character, slides it from where it stands to the path's starting point, then plays the
 * grab gesture and waits for it. Once the take has happened, an early end of the coroutine
 * restores nothing: gravity, collisions, the busy flag and the animation state are put back in
 * OnDeactivate, and there only if Release succeeds. The two query methods ask the path for the
 * same starting point, so they agree with where an activation would lead.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Lumenforge.Characters;

namespace Lumenforge.Traversal;

/// <summary>A ladder, pipe, ledge or rail: a straight path the character climbs along, drops from or leaves by a reach jump or at its ends.</summary>
/// <remarks>
/// Activation takes the character from its locomotion, moves it onto the nearest point of the path and plays the
/// grab gesture; every frame after that the update moves it along the path (see the update part); deactivation gives
/// it back.
/// </remarks>
public sealed partial class Climbable : TraversableComponent
{
    /// <summary>
    /// Serves as both fade-in and fade-out of the grab gesture, and is taken off the wait that
    /// follows it.
    /// </summary>
    public const float TRANSITION_GRAB = 0.1f;
    public static readonly int ANIM_MOVE = Animator.StringToHash("Move");
    public static readonly int ANIM_MOVE_X = Animator.StringToHash("MoveX");
    public static readonly int ANIM_MOVE_Y = Animator.StringToHash("MoveY");

    const float MinMoveDuration = 0.01f;
    const float MinReach = 0.00001f;

    public ClimbPath path = new();
    public ClimbClip? clip;
    public bool canDrop = true;
    public TraversableComponent? commuteToA;
    public TraversableComponent? commuteToB;
    public TraversableComponent?[] reachables = [];

    public override IEnumerator OnActivate(TraversalCharacter traverser, Climbable? from)
    {
        // These checks come before Take, so a refused or busy character is left exactly as it was.
        if (clip is null || !traverser || traverser.Character is not { } character || character.characterLocomotion.isBusy)
        {
            yield break;
        }
        var locomotion = character.characterLocomotion;
        Take(traverser, locomotion);
        locomotion.useGravity = false;
        locomotion.verticalSpeed = 0f;
        if (clip.ignoreCollisions && locomotion.characterController is { } controller)
        {
            controller.DetectCollisions = false;
        }
        if (clip.animatorController is { } state && traverser.Animator is { } animator && animator)
        {
            animator.SetState(state, null, 1f, 0.3f, 1f, CharacterAnimation.Layer.Layer3, false);
        }

        var transform = traverser.Transform;
        var startPosition = transform.Position;
        var startRotation = transform.Rotation;
        var targetPosition = path.GetStartingPoint(traverser, from, this);
        var targetRotation = path.GetRotation(targetPosition, this);
        // Arriving from another climbable is timed by the reach transition, arriving from anywhere
        // else by the ordinary one.
        float duration = from is not null ? clip.reachTransition.Get(startPosition, targetPosition) : clip.transition.Get(startPosition, targetPosition);

        var approach = targetPosition - startPosition;
        float distance = approach.Length();
        float height = locomotion.characterController?.Height ?? 0f;
        // The approach as a share of the character's height sets how strong the grab looks: 0.9
        // away at height 1.8 gives 0.5, and anything beyond one height stays at 1. Without a
        // usable height it is 1.
        float magnitude = height > 0f ? Math.Clamp(distance / height, 0f, 1f) : 1f;
        // Only X and Y of the unit approach count: (0, 3, 4) has length 5 and gives (0, 0.6). The
        // zero case avoids dividing by a vanishing distance.
        var reach = distance <= MinReach ? Vector2.Zero : new Vector2(approach.X, approach.Y) / distance;
        // Ends with the character held but neither moved nor given a grab gesture; it also keeps
        // the division by duration below away from zero.
        if (duration <= MinMoveDuration)
        {
            yield break;
        }

        float startTime = Time.Now;
        while (true)
        {
            float u = (Time.Now - startTime) / duration;
            // Written before the end test, so the last pass lands on the target: a late frame with
            // u at 1.05 is clamped to 1.
            transform.Position = startPosition + approach * Math.Clamp(u, 0f, 1f);
            transform.Rotation = Rotations.Slerp(startRotation, targetRotation, u);
            if (u >= 1f)
            {
                break;
            }
            yield return null;
            // The character may have been let go during the yielded frame; writing its transform
            // after that would fight whatever moves it now.
            if (!Holds(traverser))
            {
                yield break;
            }
        }

        if (traverser.Animator is { } grabber && grabber && clip.grabController is { } grab)
        {
            grabber.CrossFadeGesture(grab, 1f, null, TRANSITION_GRAB, TRANSITION_GRAB,
                new PlayableGesture.Parameter("X", reach.X * magnitude), new PlayableGesture.Parameter("Y", reach.Y * magnitude));
        }
        // The gesture's fade is not waited for: a longest clip of 0.8 seconds gives a wait of 0.7.
        // Without a grab controller the length is 0 and there is no wait.
        float wait = MathF.Max(0f, LongestClip(clip.grabController) - TRANSITION_GRAB);
        if (wait > 0f)
        {
            yield return new WaitForSeconds(wait);
        }
    }

    public override void OnDeactivate(TraversalCharacter traverser)
    {
        // Release stands first in the condition, so it runs even when the character is already
        // gone; when it returns false, nothing below is touched.
        if (!Release(traverser, out bool wasControllable) || !traverser || traverser.Character is not { } character)
        {
            return;
        }
        var locomotion = character.characterLocomotion;
        // Gives back the value Release reports instead of true, so a character that was not
        // controllable before the climb stays that way.
        locomotion.SetIsControllable(wasControllable);
        locomotion.useGravity = true;
        locomotion.isBusy = false;
        if (locomotion.characterController is { } controller)
        {
            // Switched on whatever the clip says, so changing ignoreCollisions during a climb
            // cannot leave detection off.
            controller.DetectCollisions = true;
        }
        if (clip?.animatorController is not null && traverser.Animator is { } animator && animator)
        {
            animator.ResetState(0.25f, CharacterAnimation.Layer.Layer3);
        }
    }

    /// <summary>The hands' point on this path nearest the character's hands on <paramref name="from"/>.</summary>
    public override Vector3 GetStartPoint(TraversalCharacter? traverser, Climbable? from)
    {
        var start = path.GetStartingPoint(traverser, from, this);
        return traverser is null ? start : start - TraversalCharacter.GetHandlesOffset(this);
    }

    public override float GetReachDuration(TraversalCharacter? traverser, Climbable? from)
    {
        var origin = traverser is null ? Vector3.Zero : traverser.Transform.Position;
        if (from is not null)
        {
            // Measures from a point shifted by the hands offset of the climbable being left, not
            // by this one's.
            origin -= TraversalCharacter.GetHandlesOffset(from);
        }
        return (clip?.reachTransition ?? new Translation()).Get(origin, path.GetStartingPoint(traverser, from, this));
    }

    /// <summary>
    /// The maximum starts at 0, so a missing controller or one without clips yields 0.
    /// </summary>
    static float LongestClip(RuntimeAnimatorController? controller)
    {
        float longest = 0f;
        if (controller is not null)
        {
            foreach (var animation in controller.AnimationClips)
            {
                longest = MathF.Max(longest, animation.Length);
            }
        }
        return longest;
    }
}
