using System.Collections;
using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>Shows a floating label above the target for a time, optionally speaking a voice clip, and waits until the time is over.</summary>
public sealed class ActionFloatingMessage : IAction
{
    public AudioClip? audioClip;
    public LocString message = new("");
    public Color color = Color.White;
    public float time = 2f;
    public TargetGameObject target = new(TargetGameObject.Target.GameObject);
    public Vector3 offset = new(0f, 2f, 0f);

    [NonSerialized]
    public bool forceStop;

    public override IEnumerator Execute(GameObject? invoker, IAction?[] actions, int index)
    {
        forceStop = false;
        var transform = (target ?? new()).GetTransform(invoker);
        if (transform is null)
        {
            yield return 0;
            yield break;
        }
        MessageVoice.Play(audioClip);
        FloatingMessageManager.Show((message ?? new()).GetText(), color, transform, offset, time);
        float stopTime = Time.Now + time;
        while (!(Time.Now > stopTime) && !forceStop)
        {
            yield return null;
        }
        MessageVoice.Stop(audioClip);
        yield return 0;
    }

    /// <summary>Ends the wait; the label keeps its own schedule.</summary>
    public override void Stop() => forceStop = true;
}
