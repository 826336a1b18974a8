using System.Text;

namespace Engine;

/// <summary>How an input field shows its text.</summary>
public enum InputContentType
{
    Standard,

    /// <summary>Every character is shown as the asterisk character.</summary>
    Password,
}

/// <summary>
/// A one-line text entry. Selecting it starts editing; while editing, typed text goes in at the caret, backspace
/// and delete remove, the arrows, home and end move the caret, return ends the edit and escape ends it restoring
/// the text it started with. The label shows the text (or asterisks for a password); the placeholder shows while empty.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler, ISubmitHandler
{
    /// <summary>An event list that receives the field's text.</summary>
    public sealed class TextEvent : GameEvent<string>
    {
    }

    [Serialized] string text = "";
    [Serialized] Text? textComponent;
    [Serialized] Graphic? placeholder;
    [Serialized] InputContentType contentType;
    [Serialized] int characterLimit;
    [Serialized] char asteriskChar = '*';
    [Serialized] bool readOnly;
    [Serialized] TextEvent onValueChanged = new();
    [Serialized] TextEvent onEndEdit = new();
    string originalText = "";
    int caretPosition;
    bool focused;

    public TextEvent OnValueChanged => onValueChanged;

    /// <summary>Raised with the text when an edit ends (return, escape, or the field losing the selection).</summary>
    public TextEvent OnEndEdit => onEndEdit;

    public string Text
    {
        get => text;
        set => SetText(value, true);
    }

    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            ForceLabelUpdate();
        }
    }

    public Graphic? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            ForceLabelUpdate();
        }
    }

    public InputContentType ContentType
    {
        get => contentType;
        set
        {
            contentType = value;
            ForceLabelUpdate();
        }
    }

    /// <summary>The most characters the text may hold; 0 is no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            SetText(text, true);
        }
    }

    public char AsteriskChar
    {
        get => asteriskChar;
        set
        {
            asteriskChar = value;
            ForceLabelUpdate();
        }
    }

    public bool ReadOnly
    {
        get => readOnly;
        set => readOnly = value;
    }

    public bool IsFocused => focused;

    /// <summary>The caret's place in the text, 0 (before the first character) to the text's length.</summary>
    public int CaretPosition
    {
        get => caretPosition;
        set => caretPosition = Math.Clamp(value, 0, text.Length);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Starts editing, with the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable() || focused)
        {
            return;
        }
        focused = true;
        originalText = text;
        caretPosition = text.Length;
        if (EventSystem.Current is { } eventSystem && !ReferenceEquals(eventSystem.CurrentSelectedGameObject, GameObject))
        {
            eventSystem.SetSelectedGameObject(GameObject);
        }
    }

    /// <summary>Ends editing and raises <see cref="OnEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!focused)
        {
            return;
        }
        focused = false;
        onEndEdit.Invoke(text);
    }

    /// <summary>Shows the current text (or its asterisks) in the label and the placeholder when it is empty.</summary>
    public void ForceLabelUpdate()
    {
        if (textComponent is not null && textComponent)
        {
            textComponent.Content = contentType == InputContentType.Password ? new string(asteriskChar, text.Length) : text;
        }
        if (placeholder is not null && placeholder)
        {
            placeholder.Enabled = text.Length == 0;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == InputButton.Left)
        {
            ActivateInputField();
        }
    }

    public virtual void OnSubmit(BaseEventData eventData) => ActivateInputField();

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    /// <summary>While editing: takes this frame's typing and editing keys, and keeps navigation from leaving the field.</summary>
    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!focused)
        {
            return;
        }
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            SetText(originalText, true);
            DeactivateInputField();
            eventData.Use();
            return;
        }
        MoveCaret();
        if (!readOnly)
        {
            Type(Input.InputString);
        }
        eventData.Use();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ForceLabelUpdate();
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    void MoveCaret()
    {
        if (Input.GetKeyDown(KeyCode.LeftArrow))
        {
            CaretPosition--;
        }
        if (Input.GetKeyDown(KeyCode.RightArrow))
        {
            CaretPosition++;
        }
        if (Input.GetKeyDown(KeyCode.Home))
        {
            caretPosition = 0;
        }
        if (Input.GetKeyDown(KeyCode.End))
        {
            caretPosition = text.Length;
        }
        if (Input.GetKeyDown(KeyCode.Delete) && !readOnly && caretPosition < text.Length)
        {
            SetText(text.Remove(caretPosition, 1), true);
        }
    }

    void Type(string typed)
    {
        if (typed.Length == 0)
        {
            return;
        }
        var edited = new StringBuilder(text);
        int caret = caretPosition;
        foreach (char c in typed)
        {
            if (c == '\b')
            {
                if (caret > 0)
                {
                    edited.Remove(--caret, 1);
                }
            }
            else if (c is '\n' or '\r')
            {
                Commit(edited, caret);
                DeactivateInputField();
                return;
            }
            else if (!char.IsControl(c) && (characterLimit == 0 || edited.Length < characterLimit))
            {
                edited.Insert(caret++, c);
            }
        }
        Commit(edited, caret);
    }

    void Commit(StringBuilder edited, int caret)
    {
        SetText(edited.ToString(), true);
        CaretPosition = caret;
    }

    void SetText(string? value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit)
        {
            value = value[..characterLimit];
        }
        if (value == text)
        {
            return;
        }
        text = value;
        caretPosition = Math.Min(caretPosition, text.Length);
        ForceLabelUpdate();
        if (notify)
        {
            onValueChanged.Invoke(text);
        }
    }
}
