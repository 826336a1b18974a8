using Engine;

namespace Lumenforge.Core;

/// <summary>Base of savable components: a persistent text id, created once; a copy made at run time gets a new one.</summary>
public abstract class GlobalID : Behaviour
{
    [ResetOnClone]
    public string gid = "";

    [NonSerialized]
    public bool exitingApplication;

    public string GetID() => gid;

    /// <summary>Gives the component a new random id (36-character lower-case GUID text) when it has none.</summary>
    public void CreateGuid()
    {
        if (string.IsNullOrEmpty(gid))
        {
            gid = Guid.NewGuid().ToString("D");
        }
    }

    /// <summary>Does nothing; subclasses call it while being destroyed.</summary>
    public void OnDestroyGID()
    {
    }

    protected override void OnApplicationQuit() => exitingApplication = true;

    protected override void Awake() => CreateGuid();
}
