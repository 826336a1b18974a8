using Engine;

namespace Lumenforge.Core;

/// <summary>Base of the click igniters: a click with its pointer button on the object fires, or only the second of two quick clicks.</summary>
public abstract class IgniterMouseClick : Igniter, IPointerClickHandler
{
    public enum ClickType
    {
        SingleClick = 0,
        DoubleClick = 1,
    }

    /// <summary>Two clicks less than this many seconds of game time apart make a double click.</summary>
    public const float DOUBLE_CLICK_TIME = 0.5f;

    public ClickType clickType = ClickType.SingleClick;
    public float lastClickTime = -100f;

    /// <summary>The pointer button: left 0, right 1, middle 2.</summary>
    protected abstract int Button { get; }

    /// <summary>A double click keeps the time of the click that began it, so further clicks within the window fire again.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if ((int)eventData.Button != Button)
        {
            return;
        }
        if (clickType == ClickType.SingleClick)
        {
            ExecuteTrigger(GameObject);
            return;
        }
        float now = Time.Now;
        if (now - lastClickTime < DOUBLE_CLICK_TIME)
        {
            ExecuteTrigger(GameObject);
        }
        else
        {
            lastClickTime = now;
        }
    }

    protected override void Start() => EventSystemManager.Instance?.Wakeup();
}
