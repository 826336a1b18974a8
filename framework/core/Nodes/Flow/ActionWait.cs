using System.Collections;
using Engine;

namespace Lumenforge.Core;

/// <summary>Waits a number of game seconds (held while the time scale is 0), at least until the next frame.</summary>
public sealed class ActionWait : IAction
{
    public float waitTime;

    [NonSerialized]
    public bool forceStop;

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        forceStop = false;
        float stopTime = Time.Now + waitTime;
        while (!(Time.Now > stopTime) && !forceStop)
        {
            yield return null;
        }
        yield return 0;
    }

    public override void Stop() => forceStop = true;
}
