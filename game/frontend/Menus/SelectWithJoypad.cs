using Engine;

namespace Game.Frontend;

/// <summary>
/// Keeps the game-pad focus on a menu panel: refocuses its default control when the panel starts, is enabled or is
/// given back by a popup, presses its cancel button on "MenuCancelar", and refocuses when the focus is lost while a button is held.
/// </summary>
public sealed class SelectWithJoypad : Behaviour
{
    public Button? buttonDefault;
    public Button? buttonDefault2;
    public InputField? inputDefault;
    public InputField? inputDefault2;
    public Button? buttonCancel;
    public Button[] buttonsScelectedCharacter = [];
    public selectType selectCharacter;
    public Scrollbar? scrollbar;
    public Slider? sliderDefault;
    public Button? buyItem;
    public Button? selectItem;
    public SelectMision? selectiMision;
    public CanvasGroup? canvasGroupAnterior;

    /// <summary>The next refocus takes <see cref="buttonDefault2"/>.</summary>
    public bool execptionDefault;

    [NonSerialized]
    public CanvasGroup? canvasGroup;

    [NonSerialized]
    public InputPlayer? playerInput;

    bool started;

    /// <summary>Refocuses the panel by its kind.</summary>
    public void SelectCharacter()
    {
        switch (selectCharacter)
        {
            case selectType.buttons:
                FocusDefault();
                break;
            case selectType.characterSelect:
                int id = DataGame.GetCharacterSelect();
                Ui.Focus(id >= 0 && id < buttonsScelectedCharacter.Length ? buttonsScelectedCharacter[id] : null);
                break;
            case selectType.scrollbar:
                Ui.Focus(scrollbar);
                break;
            case selectType.sliders:
                Ui.Focus(sliderDefault);
                break;
            case selectType.selecMision:
                FocusChosenMission();
                break;
        }
    }

    public void ExecptionDefault() => execptionDefault = true;

    public void SetButton(Button button) => Ui.Focus(button);

    /// <summary>Focuses the select button of the missions or of the mercenary selection, else the buy button.</summary>
    public void SelectPlayer()
    {
        if (selectCharacter == selectType.selecMision)
        {
            Ui.Focus(selectItem);
        }
        else if (selectCharacter == selectType.characterSelect)
        {
            if (selectItem && selectItem!.GameObject.ActiveInHierarchy && selectItem.IsInteractable())
            {
                Ui.Focus(selectItem);
            }
            else if (buyItem && buyItem!.IsInteractable())
            {
                Ui.Focus(buyItem);
            }
        }
    }

    /// <summary>The cancel action: focuses and presses the cancel button while the panel takes input.</summary>
    public void ExecuteButton()
    {
        if (buttonCancel && TakesInput)
        {
            Ui.Focus(buttonCancel);
            buttonCancel!.OnClick.Invoke();
        }
    }

    protected override void OnEnable()
    {
        if (started)
        {
            SelectCharacter();
        }
    }

    protected override void Start()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        playerInput = InputMapping.GetPlayer(0);
        started = true;
        SelectCharacter();
    }

    protected override void Update()
    {
        if (playerInput is null)
        {
            return;
        }
        if (playerInput.GetButtonDown("MenuCancelar"))
        {
            ExecuteButton();
        }
        if (TakesInput)
        {
            CheckFocus();
        }
    }

    bool TakesInput => !canvasGroup || canvasGroup!.Interactable;

    void FocusDefault()
    {
        if (execptionDefault)
        {
            Ui.Focus(buttonDefault2);
            execptionDefault = false;
            return;
        }
        Ui.SetInteractable(canvasGroupAnterior, false);
        if (buttonDefault)
        {
            Ui.Focus(Ui.IsShown(buttonDefault) ? buttonDefault : buttonDefault2);
        }
        else
        {
            Ui.Focus(Ui.IsShown(inputDefault) ? inputDefault : inputDefault2);
        }
    }

    void FocusChosenMission()
    {
        if (!selectiMision)
        {
            return;
        }
        var entries = selectiMision!.buttonSelection;
        int id = selectiMision.selectID;
        if (id >= 0 && id < entries.Count && entries[id])
        {
            Ui.Focus(entries[id].GetComponent<Button>());
            entries[id].SelectMision();
        }
    }

    // Only while a button is held: a focus lost to a hidden or disabled control comes back to the panel's default.
    void CheckFocus()
    {
        if (!playerInput!.GetAnyButton())
        {
            return;
        }
        var focused = EventSystem.Current is { } events && events ? events.CurrentSelectedGameObject : null;
        if (focused is null)
        {
            SelectCharacter();
            return;
        }
        Selectable? control = (Selectable?)focused.GetComponent<Button>() ?? (Selectable?)focused.GetComponent<Slider>()
            ?? (Selectable?)focused.GetComponent<InputField>() ?? focused.GetComponent<Scrollbar>();
        if (control is not null && (!control.IsInteractable() || !focused.ActiveInHierarchy))
        {
            SelectCharacter();
        }
    }
}
