using Engine;

namespace Lumenforge.Core;

/// <summary>Fires its trigger when the pointer leaves the interface object.</summary>
public sealed class IgniterOnMouseExitUI : Igniter, IPointerExitHandler
{
    public void OnPointerExit(PointerEventData eventData) => ExecuteTrigger(GameObject);

    protected override void Start() => EventSystemManager.Instance?.Wakeup();
}
