using Engine;

namespace Game.Frontend;

/// <summary>
/// The settings window: quality toggles, music and effects sliders that every sound follows at once, and page links.
/// The sliders' values reach the preferences only through <see cref="SaveValues"/>.
/// </summary>
public sealed class SettingsMenu : Behaviour
{
    [NonSerialized]
    public List<string> names = [];

    public Toggle[] options = [];
    public Slider? backgroundVolume;
    public Slider? fxVolume;
    public GameObject? returnMenu;
    public GameObject? qualitySection;

    public void SetGraphics(int id)
    {
        Log.Info("set grafics " + id);
        DataGame.SaveQualityGraphics(id);
    }

    public void SaveValues()
    {
        DataGame.SaveVolumeBackGround(DataGame.volumenBackGround);
        DataGame.SaveVolumeFX(DataGame.volumenFX);
    }

    /// <summary>Gives the panel that opened the window back its input, then closes the window.</summary>
    public void DestroyMenu()
    {
        if (returnMenu)
        {
            returnMenu!.SetActive(true);
            Ui.SetInteractable(returnMenu.GetComponent<CanvasGroup>(), true);
        }
        Destroy(GameObject);
    }

    public void GoToPage()
    {
    }

    public void GoToFacebook() => MenuPages.Open(MenuPages.Links.gameSocial);

    public void GoToDiscord() => MenuPages.Open(MenuPages.Links.chatInvite);

    public void GoToTwitter() => MenuPages.Open(MenuPages.Links.shortMessages);

    public void GoToTelegram() => MenuPages.Open(MenuPages.Links.messengerGroup);

    protected override void Start()
    {
        names = [.. QualitySettings.Names];
        int level = DataGame.GetQualityGraphics();
        foreach (var option in options)
        {
            option.SetIsOnWithoutNotify(false);
        }
        if (options.Length > 0)
        {
            // A stored level beyond the toggles (another build's list) shows as the nearest toggle.
            options[Math.Clamp(level, 0, options.Length - 1)].SetIsOnWithoutNotify(true);
        }
        for (int i = 0; i < options.Length; i++)
        {
            int id = i;
            options[i].OnValueChanged.AddListener(on =>
            {
                if (on)
                {
                    SetGraphics(id);
                }
            });
        }
        if (backgroundVolume)
        {
            backgroundVolume!.Value = DataGame.GetVolumeBackGround();
        }
        if (fxVolume)
        {
            fxVolume!.Value = DataGame.GetVolumeFX();
        }
        var current = QualitySettings.Level;
        Log.Info("QualitySettings " + (current < names.Count ? names[current] : current.ToString()));
    }

    protected override void Update()
    {
        if (backgroundVolume)
        {
            DataGame.volumenBackGround = backgroundVolume!.Value;
        }
        if (fxVolume)
        {
            DataGame.volumenFX = fxVolume!.Value;
        }
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            DestroyMenu();
        }
    }
}
