using Engine;

namespace Game.Gameplay;

/// <summary>An on-screen button: held while a finger (or the pointer) presses it, as the input map's touch control <see cref="control"/>.</summary>
public sealed class TouchControlButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public string control = "";

    public void OnPointerDown(PointerEventData eventData) => TouchControls.SetButton(control, true);

    public void OnPointerUp(PointerEventData eventData) => TouchControls.SetButton(control, false);

    protected override void Awake() => Lumenforge.Core.EventSystemManager.Instance?.Wakeup();

    protected override void OnDisable() => TouchControls.SetButton(control, false);
}
