/*
 * Drives the shared caption and the voice channel from one routine: both start together, the
 * routine checks once a frame whether the time is over or Stop has raised the flag, and then both
 * end.
 */
using System.Collections;
using Engine;

namespace Lumenforge.Core;

/// <summary>Shows the screen caption for a time, optionally speaking a voice clip, then hides it.</summary>
public sealed class ActionSimpleMessageShow : IAction
{
    public AudioClip? audioClip;
    public LocString message = new("");
    public Color color = Color.White;
    public float time = 2f;

    [NonSerialized]
    public bool forceStop;

    public override IEnumerator Execute(GameObject? invoker, IAction?[] actions, int index)
    {
        // Cleared on each run, since a Stop left from an earlier run would end this wait at once.
        forceStop = false;
        MessageVoice.Play(audioClip);
        SimpleMessageManager.Instance?.ShowText((message ?? new()).GetText(), color);
        float stopTime = Time.Now + time;
        // The strict comparison makes a time of 0 still wait one frame before hiding.
        while (!(Time.Now > stopTime) && !forceStop)
        {
            yield return null;
        }
        MessageVoice.Stop(audioClip);
        SimpleMessageManager.Instance?.HideText();
        yield return 0;
    }

    public override void Stop() => forceStop = true;
}
