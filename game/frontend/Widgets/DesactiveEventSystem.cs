using Engine;

namespace Game.Frontend;

/// <summary>Switches off a scene's own event system when the framework's event-system manager already runs one.</summary>
public sealed class DesactiveEventSystem : Behaviour
{
    public const string MANAGER = "Lumenforge.Core.EventSystemManager(singleton)";

    protected override void Awake()
    {
        if (GameObject.Find(MANAGER) is not null)
        {
            GameObject.SetActive(false);
        }
    }
}
