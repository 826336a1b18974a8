using System.Globalization;
using Engine;

namespace Lumenforge.Core;

/// <summary>Shows a profile's number and the date of its last save, refreshed when that profile is saved.</summary>
public sealed class GameProfileUI : Behaviour
{
    public NumberProperty profile = new(1f);
    public Text? textProfile;
    public string formatProfile = "{0:00}";
    public Text? textDate;
    public string formatDate = "dd/MM/yyyy HH:mm";

    /// <summary>Refreshes the texts; a save of another profile (not -1, not this one) changes nothing.</summary>
    public void UpdateUI(int updateProfile)
    {
        int shown = (int)Mathf.Round(profile.GetValue(GameObject));
        if (updateProfile != -1 && updateProfile != shown)
        {
            return;
        }
        if (textProfile)
        {
            textProfile!.Content = string.Format(CultureInfo.CurrentCulture, formatProfile, shown);
        }
        if (textDate && SaveLoadManager.Instance?.GetProfileInfo(shown)?.Date() is { } date)
        {
            textDate!.Content = date.ToString(formatDate, CultureInfo.CurrentCulture);
        }
    }

    protected override void Start()
    {
        UpdateUI(-1);
        SaveLoadManager.Instance?.onSave.AddListener(UpdateUI);
    }

    protected override void OnDestroy()
    {
        if (!SaveLoadManager.IS_EXITING)
        {
            SaveLoadManager.Instance?.onSave.RemoveListener(UpdateUI);
        }
    }
}
