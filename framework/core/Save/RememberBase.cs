using Engine;

namespace Lumenforge.Core;

/// <summary>Base of the ready-made savable components: registers when it starts, hands its record over when destroyed.</summary>
public abstract class RememberBase : GlobalID, IGameSave
{
    [NonSerialized]
    public bool isDestroyed;

    public abstract object? GetSaveData();

    public abstract Type GetSaveDataType();

    public virtual string GetUniqueName() => gid;

    public abstract void OnLoad(object? generic);

    public abstract void ResetData();

    protected override void Start()
    {
        if (!exitingApplication)
        {
            SaveLoadManager.Instance?.Initialize(this, (int)SaveLoadManager.Priority.Normal, false);
        }
    }

    protected override void OnDestroy()
    {
        if (exitingApplication)
        {
            return;
        }
        isDestroyed = true;
        SaveLoadManager.Instance?.OnDestroyIGameSave(this);
    }

    /// <summary>True while the component's scene object still exists (until its destruction has completed).</summary>
    protected bool HasObject => this;
}
