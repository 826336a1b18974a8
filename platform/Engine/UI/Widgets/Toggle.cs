/*
 * Holds an on/off flag, shows it through a graphic and raises an event when it changes. Clicks and
 * submits reach Set through Flip, which ignores them unless the toggle is active and interactable.
 * Set consults the group before it redraws and notifies, so the group can refuse a switch-off.
 * Toggles are registered with their group only while enabled.
 */
namespace Engine;

/// <summary>An on/off switch; in a toggle group, switching one on switches the others off.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>The value-changed event list of a toggle.</summary>
    public sealed class ToggleEvent : GameEvent<bool>
    {
    }

    [Serialized] bool isOn;
    [Serialized] ToggleGroup? group;
    [Serialized] Graphic? graphic;
    [Serialized] ToggleEvent onValueChanged = new();

    public ToggleEvent OnValueChanged => onValueChanged;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    /// <summary>The graphic (a check mark) shown while on.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowGraphic();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            // An inactive toggle joins later, in OnEnable.
            if (group is not null && IsActiveAndEnabled)
            {
                group.Register(this);
                if (isOn)
                {
                    group.NotifyToggleOn(this, true);
                }
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == InputButton.Left)
        {
            Flip();
        }
    }

    public virtual void OnSubmit(BaseEventData eventData) => Flip();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (group is not null)
        {
            group.Register(this);
            if (isOn)
            {
                // Enabling a toggle that is on switches the others off silently, whereas assigning
                // a group at run time raises their events.
                group.NotifyToggleOn(this, false);
            }
        }
        ShowGraphic();
    }

    protected override void OnDisable()
    {
        // Once removed, a disabled toggle no longer counts as the one that is on.
        group?.Unregister(this);
        base.OnDisable();
    }

    void Flip()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !isOn;
        }
    }

    void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }
        // Stored before the group is asked: AnyTogglesOn must not count a toggle going off, and
        // the others may only go off once they can see this one on.
        isOn = value;
        if (group is not null && group.IsActiveAndEnabled && IsActiveAndEnabled)
        {
            // The last toggle of a group that may not be all off stays on.
            if (isOn || (!group.AnyTogglesOn() && !group.AllowSwitchOff))
            {
                isOn = true;
                group.NotifyToggleOn(this, notify);
            }
        }
        ShowGraphic();
        // A refused switch-off has put the flag back to true, so it no longer equals the request
        // and no event is raised.
        if (notify && isOn == value)
        {
            onValueChanged.Invoke(isOn);
        }
    }

    void ShowGraphic()
    {
        if (graphic is not null && graphic)
        {
            graphic.CrossFadeAlpha(isOn ? 1f : 0f, 0f, true);
        }
    }
}
