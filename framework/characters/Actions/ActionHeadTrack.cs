/*
 * Gets the head tracker of the resolved character and gives it one order, to follow or to let go,
 * then finishes without waiting for the head to turn. The speed field applies to tracking only;
 * letting go uses the fixed UntrackSpeed.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Turns a character's head to follow an object, or lets it go idle.</summary>
public sealed class ActionHeadTrack : IAction
{
    public enum TRACK_STATE
    {
        TrackTarget = 0,
        Untrack = 1,
    }

    const float UntrackSpeed = 0.15f;

    public TargetCharacter character = new(TargetCharacter.Target.Character);
    public TRACK_STATE trackState = TRACK_STATE.TrackTarget;
    public TargetGameObject trackTarget = new(TargetGameObject.Target.GameObject);
    public float speed = 0.5f;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (character.Resolve(target)?.GetHeadTracker() is not { } tracker)
        {
            return true;
        }
        if (trackState == TRACK_STATE.Untrack)
        {
            tracker.Untrack(UntrackSpeed);
        }
        else if (trackTarget.GetTransform(target) is { } followed)
        {
            // When trackTarget yields no transform, neither order is given, so the tracker keeps
            // its earlier state.
            tracker.Track(followed, speed);
        }
        return true;
    }
}
