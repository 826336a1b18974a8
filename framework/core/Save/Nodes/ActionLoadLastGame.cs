using System.Collections;
using Engine;

namespace Lumenforge.Core;

/// <summary>Loads the most recently saved profile and waits for it; with no save it finishes at once.</summary>
public sealed class ActionLoadLastGame : IAction
{
    [NonSerialized]
    public bool complete;

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        complete = false;
        var manager = SaveLoadManager.Instance;
        if (manager?.savesData is null || manager.savesData.GetLastSave() == -1)
        {
            yield return 0;
            yield break;
        }
        manager.LoadLast(() => complete = true);
        yield return new WaitUntil(() => complete);
        yield return 0;
    }
}
