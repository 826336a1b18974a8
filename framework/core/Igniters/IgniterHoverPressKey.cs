using Engine;

namespace Lumenforge.Core;

/// <summary>Fires its trigger in every frame the key goes down while the pointer is over the object's collider.</summary>
public sealed class IgniterHoverPressKey : Igniter, IPointerEnterHandler, IPointerExitHandler
{
    public KeyCode keyCode = KeyCode.E;
    public bool isMouseOver;

    public void OnPointerEnter(PointerEventData eventData) => isMouseOver = true;

    public void OnPointerExit(PointerEventData eventData) => isMouseOver = false;

    protected override void Start() => EventSystemManager.Instance?.Wakeup();

    protected override void Update()
    {
        if (isMouseOver && Input.GetKeyDown(keyCode))
        {
            ExecuteTrigger(GameObject);
        }
    }
}
