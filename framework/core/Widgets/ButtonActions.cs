using System.Collections;
using Engine;

namespace Lumenforge.Core;

/// <summary>A button whose click (left button) or submit fires a designer event with the button's own object.</summary>
public sealed class ButtonActions : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Kept for the scene data; the button itself does not run it.</summary>
    public Actions? actions;

    public ButtonActionsEvent onClick = new();

    /// <summary>Fires <see cref="onClick"/> while the button is active and interactable.</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            onClick.Invoke(GameObject);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == InputButton.Left)
        {
            Press();
        }
    }

    /// <summary>Presses, then shows the pressed look at once for the colour fade duration (real time).</summary>
    public void OnSubmit(BaseEventData eventData)
    {
        Press();
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }
        ShowState(SelectionState.Pressed, true);
        StartRoutine(ReturnFromSubmit());
    }

    protected override void Awake() => EventSystemManager.Instance?.Wakeup();

    IEnumerator ReturnFromSubmit()
    {
        float start = Time.UnscaledTime;
        while (Time.UnscaledTime - start < Colors.fadeDuration)
        {
            yield return null;
        }
        ShowState(CurrentState, false);
    }

    /// <summary>The click event, with the button's object.</summary>
    public sealed class ButtonActionsEvent : GameEvent<GameObject>
    {
    }
}
