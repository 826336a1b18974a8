namespace Lumenforge.Core;

/// <summary>Fires its trigger during every profile save, from when it starts until it is destroyed.</summary>
public sealed class IgniterOnSave : Igniter
{
    SaveLoadManager? manager;

    protected override void Start()
    {
        manager = SaveLoadManager.Instance;
        manager?.onSave.AddListener(OnSave);
    }

    protected override void OnDestroy()
    {
        if (!isExitingApplication && manager)
        {
            manager!.onSave.RemoveListener(OnSave);
        }
    }

    void OnSave(int profile) => ExecuteTrigger(GameObject);
}
