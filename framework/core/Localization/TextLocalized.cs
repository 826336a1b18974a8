using Engine;

namespace Lumenforge.Core;

/// <summary>Shows a localisable text on the text label of its object and follows language changes.</summary>
/// <remarks>
/// Subscribed once from creation to destruction and once more while enabled, so a disabled label still follows
/// changes and an enabled one refreshes twice per change.
/// </remarks>
public sealed class TextLocalized : Behaviour
{
    public LocString locString = new("My Text...");
    public bool exitingApplication;

    /// <summary>Shows another main-language text and refreshes.</summary>
    public void ChangeKey(string textKey)
    {
        locString.content = textKey ?? "";
        UpdateText();
    }

    public void UpdateText()
    {
        if (string.IsNullOrEmpty(locString.content) || GetComponent<Text>() is not { } text)
        {
            return;
        }
        text.Content = locString.GetText();
    }

    protected override void Awake()
    {
        UpdateText();
        Subscribe();
    }

    protected override void OnEnable()
    {
        Subscribe();
        UpdateText();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    protected override void OnApplicationQuit() => exitingApplication = true;

    void Subscribe() => LocalizationManager.Instance?.onChangeLanguage.AddListener(UpdateText);

    void Unsubscribe()
    {
        if (exitingApplication || !LocalizationManager.Exists)
        {
            return;
        }
        LocalizationManager.Instance!.onChangeLanguage.RemoveListener(UpdateText);
    }
}
