using Engine;

namespace Lumenforge.Core;

/// <summary>Fires its trigger when the pointer enters the interface object.</summary>
public sealed class IgniterOnMouseEnterUI : Igniter, IPointerEnterHandler
{
    public void OnPointerEnter(PointerEventData eventData) => ExecuteTrigger(GameObject);

    protected override void Start() => EventSystemManager.Instance?.Wakeup();
}
