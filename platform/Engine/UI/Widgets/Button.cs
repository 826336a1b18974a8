using System.Collections;

namespace Engine;

/// <summary>A selectable that raises <see cref="OnClick"/> when clicked with the left button or submitted.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>The click event list of a button.</summary>
    public sealed class ButtonClickedEvent : GameEvent
    {
    }

    [Serialized] ButtonClickedEvent onClick = new();

    /// <summary>Raised on each click while the button is active and interactable.</summary>
    public ButtonClickedEvent OnClick => onClick;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == InputButton.Left)
        {
            Press();
        }
    }

    /// <summary>Clicks, then shows the pressed look for the fade duration (real time) before the current look returns.</summary>
    public virtual void OnSubmit(BaseEventData eventData)
    {
        Press();
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }
        ShowState(SelectionState.Pressed, false);
        StartRoutine(ReturnFromSubmit());
    }

    void Press()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            onClick.Invoke();
        }
    }

    IEnumerator ReturnFromSubmit()
    {
        float start = Time.UnscaledTime;
        while (Time.UnscaledTime - start < Colors.fadeDuration)
        {
            yield return null;
        }
        ShowState(CurrentState, false);
    }
}
