using Engine;

namespace Lumenforge.Core;

/// <summary>Base of the pointer-hold igniters: a press of its button on the object held longer than the hold time fires, at release or at the timeout.</summary>
/// <remarks>Leaving the object drops the hold. Game clock.</remarks>
public abstract class IgniterMouseHold : Igniter, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public enum ReleaseType
    {
        OnMouseUp = 0,
        OnTimeout = 1,
    }

    public float holdTime = 0.5f;
    public ReleaseType execute = ReleaseType.OnMouseUp;
    public float downTime = -999f;
    public bool isPressing;

    /// <summary>The pointer button: left 0, right 1, middle 2.</summary>
    protected abstract int Button { get; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if ((int)eventData.Button == Button)
        {
            isPressing = true;
            downTime = Time.Now;
        }
    }

    public void OnPointerExit(PointerEventData eventData) => isPressing = false;

    public void OnPointerUp(PointerEventData eventData)
    {
        if ((int)eventData.Button != Button || !isPressing)
        {
            return;
        }
        isPressing = false;
        if (execute == ReleaseType.OnMouseUp && Time.Now - downTime > holdTime)
        {
            ExecuteTrigger(GameObject);
        }
    }

    protected override void Start() => EventSystemManager.Instance?.Wakeup();

    protected override void Update()
    {
        if (execute == ReleaseType.OnTimeout && isPressing && Input.GetMouseButton(Button) && Time.Now - downTime > holdTime)
        {
            isPressing = false;
            ExecuteTrigger(GameObject);
        }
    }
}
