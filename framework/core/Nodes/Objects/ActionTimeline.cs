/*
 * Forwards the chosen operation to the timeline player and finishes at once, so the list does not
 * wait for the timeline to play through.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Plays, pauses or stops a timeline player.</summary>
public sealed class ActionTimeline : IAction
{
    public enum Operation
    {
        Play = 0,
        Pause = 1,
        Stop = 2,
    }

    public TimelinePlayer? director;
    public Operation operation = Operation.Play;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (!director)
        {
            return true;
        }
        // An operation number outside 0 to 2 matches no case and leaves the player as it is.
        switch (operation)
        {
            case Operation.Play:
                director!.Play();
                break;
            case Operation.Pause:
                director!.Pause();
                break;
            case Operation.Stop:
                director!.Stop();
                break;
        }
        return true;
    }
}
