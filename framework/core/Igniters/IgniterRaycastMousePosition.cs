using Engine;

namespace Lumenforge.Core;

/// <summary>On a click of its pointer button on the object, stores the world point the pointer's ray hit, then fires its trigger.</summary>
public sealed class IgniterRaycastMousePosition : Igniter, IPointerClickHandler
{
    public InputButton mouseButton = InputButton.Left;
    public VariableProperty storeWorldPosition = new(VariableProperty.GetVarType.GlobalVariable);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != mouseButton)
        {
            return;
        }
        VariableWrites.Set(storeWorldPosition, eventData.PointerCurrentRaycast.WorldPosition, GameObject, this);
        ExecuteTrigger(GameObject);
    }

    protected override void Start() => EventSystemManager.Instance?.Wakeup();
}
