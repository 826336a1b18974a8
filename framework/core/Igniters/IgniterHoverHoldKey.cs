/*
 * Uses the pointer's enter and exit events as a gate on IgniterKeyHold.Step, which Update runs
 * with this component's own downTime and isPressing.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>As <see cref="IgniterKeyHold"/>, counted only while the pointer is over the object's collider; leaving it drops the hold.</summary>
public sealed class IgniterHoverHoldKey : Igniter, IPointerEnterHandler, IPointerExitHandler
{
    public KeyCode keyCode = KeyCode.E;
    public float holdTime = 0.5f;
    public IgniterKeyHold.TimeMode timeMode = IgniterKeyHold.TimeMode.Game;
    public IgniterKeyHold.ReleaseType execute = IgniterKeyHold.ReleaseType.OnKeyUp;
    public bool isPressing;
    public bool isMouseOver;
    public float downTime = -9999f;

    public void OnPointerEnter(PointerEventData eventData) => isMouseOver = true;

    public void OnPointerExit(PointerEventData eventData)
    {
        isMouseOver = false;
        // Step does not run while the pointer is away, so a key release there goes unseen; without
        // this reset the old press could still fire after the pointer returns.
        isPressing = false;
    }

    protected override void Start() => EventSystemManager.Instance?.Wakeup();

    protected override void Update()
    {
        if (isMouseOver && IgniterKeyHold.Step(keyCode, holdTime, timeMode, execute, ref downTime, ref isPressing))
        {
            ExecuteTrigger(GameObject);
        }
    }
}
