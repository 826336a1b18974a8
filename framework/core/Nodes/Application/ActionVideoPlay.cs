/*
 * Forwards one of three commands to the assigned video player and finishes at once, without
 * waiting for playback to end.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Plays, pauses or stops a video player.</summary>
public sealed class ActionVideoPlay : IAction
{
    public enum Option
    {
        Play = 0,
        Pause = 1,
        Stop = 2,
    }

    public VideoPlayer? videoPlayer;
    public Option option = Option.Play;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        // With no player set there is nothing to command, and the action still reports itself
        // finished.
        if (!videoPlayer)
        {
            return true;
        }
        switch (option)
        {
            case Option.Play: videoPlayer!.Play(); break;
            case Option.Pause: videoPlayer!.Pause(); break;
            case Option.Stop: videoPlayer!.Stop(); break;
        }
        return true;
    }
}
