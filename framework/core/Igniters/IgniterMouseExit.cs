using Engine;

namespace Lumenforge.Core;

/// <summary>Fires its trigger when the pointer leaves the object's collider.</summary>
public sealed class IgniterMouseExit : Igniter, IPointerExitHandler
{
    public void OnPointerExit(PointerEventData eventData) => ExecuteTrigger(GameObject);

    protected override void Start() => EventSystemManager.Instance?.Wakeup();
}
