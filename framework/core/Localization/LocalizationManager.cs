using Engine;

namespace Lumenforge.Core;

/// <summary>Holds the current language (one the settings list), tells listeners when it changes, and saves it as "localization".</summary>
public sealed class LocalizationManager : Singleton<LocalizationManager>, IGameSave
{
    public DatabaseLocalization? databaseLocalization;
    public LanguageCode currentLanguage = LanguageCode.Unknown;
    public readonly GameEvent onChangeLanguage = new();

    /// <summary>True while a manager exists; never creates one.</summary>
    internal static bool Exists => instance;

    public LanguageCode GetCurrentLanguage() => currentLanguage;

    /// <summary>Switches to a listed language and tells listeners; an unlisted one is refused with a warning.</summary>
    public void ChangeLanguage(LanguageCode language)
    {
        foreach (var listed in Database().languages)
        {
            if (listed is not null && listed.language == language)
            {
                currentLanguage = language;
                onChangeLanguage.Invoke();
                return;
            }
        }
        Log.Warning(string.Format("Language {0} not available", language), this);
    }

    public string GetUniqueName() => "localization";

    public Type GetSaveDataType() => typeof(Language);

    public object? GetSaveData() => new Language { language = currentLanguage };

    public void ResetData() => currentLanguage = Database().GetMainLanguage();

    public void OnLoad(object? generic)
    {
        if (generic is Language record)
        {
            currentLanguage = record.language;
        }
    }

    protected override void OnCreate()
    {
        databaseLocalization = IDatabase.LoadDatabaseCopy<DatabaseLocalization>();
        currentLanguage = databaseLocalization.GetMainLanguage();
        SaveLoadManager.Instance?.Initialize(this, (int)SaveLoadManager.Priority.Normal, false);
    }

    // A manager placed in a scene gets no creation step; it reads the stored settings.
    DatabaseLocalization Database() => databaseLocalization ??= DatabaseLocalization.Load();

    /// <summary>The saved language, written as {"language": number}.</summary>
    [Serializable]
    public sealed class Language
    {
        public LanguageCode language = LanguageCode.Unknown;
    }
}
