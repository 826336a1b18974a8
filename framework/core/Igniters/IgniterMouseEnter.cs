using Engine;

namespace Lumenforge.Core;

/// <summary>Fires its trigger when the pointer moves onto the object's collider.</summary>
public sealed class IgniterMouseEnter : Igniter, IPointerEnterHandler
{
    public void OnPointerEnter(PointerEventData eventData) => ExecuteTrigger(GameObject);

    protected override void Start() => EventSystemManager.Instance?.Wakeup();
}
