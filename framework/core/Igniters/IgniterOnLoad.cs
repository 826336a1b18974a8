using System.Collections;

namespace Lumenforge.Core;

/// <summary>Fires its trigger one frame after every profile load, from when it starts until it is destroyed.</summary>
public sealed class IgniterOnLoad : Igniter
{
    SaveLoadManager? manager;

    protected override void Start()
    {
        manager = SaveLoadManager.Instance;
        manager?.onLoad.AddListener(OnLoad);
    }

    protected override void OnDestroy()
    {
        if (!isExitingApplication && manager)
        {
            manager!.onLoad.RemoveListener(OnLoad);
        }
    }

    void OnLoad(int profile)
    {
        // A routine needs a live host: an inactive igniter misses the load.
        if (IsActiveAndEnabled)
        {
            StartRoutine(FireNextFrame());
        }
    }

    IEnumerator FireNextFrame()
    {
        yield return null;
        ExecuteTrigger(GameObject);
    }
}
