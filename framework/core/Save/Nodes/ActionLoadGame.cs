/*
 * Starts a load on SaveLoadManager, then waits on a flag that the completion callback sets.
 * Without a manager it yields once and ends.
 */
using System.Collections;
using Engine;

namespace Lumenforge.Core;

/// <summary>Loads the current (or a chosen) profile and waits until the load has finished.</summary>
public sealed class ActionLoadGame : IAction
{
    public bool useCurrentProfile = true;
    public int selectProfile = 1;

    [NonSerialized]
    public bool complete;

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        // Must be cleared before Load: a true left by an earlier run would end the wait at once.
        complete = false;
        var manager = SaveLoadManager.Instance;
        if (manager is null)
        {
            yield return 0;
            yield break;
        }
        manager.Load(useCurrentProfile ? SaveLoadManager.ActiveProfile : selectProfile, () => complete = true);
        yield return new WaitUntil(() => complete);
        yield return 0;
    }
}
