using Engine;

namespace Lumenforge.Core;

/// <summary>The localisation settings: the listed languages (the first is the main one) and the translation table.</summary>
public sealed class DatabaseLocalization : IDatabase
{
    public List<TranslationLanguage> languages = [];
    public List<TranslationStrings> translationList = [];

    Dictionary<int, Dictionary<LanguageCode, string>>? _content;

    public static DatabaseLocalization Load() => LoadDatabase<DatabaseLocalization>(false)!;

    public LanguageCode GetMainLanguage() => languages.Count > 0 ? languages[0].language : LanguageCode.Unknown;

    /// <summary>The text of a value in a language; the written text when it has no key, for the main language, or when no translation exists.</summary>
    public string GetText(LocString locString, LanguageCode language)
    {
        ArgumentNullException.ThrowIfNull(locString);
        _content ??= Build();
        if (locString.translationID == 0)
        {
            return locString.content;
        }
        if (language == LanguageCode.Unknown)
        {
            language = GetMainLanguage();
        }
        if (language == GetMainLanguage())
        {
            return locString.content;
        }
        if (!_content.TryGetValue(locString.translationID, out var texts))
        {
            Log.Warning(string.Format("Can't find localization key {0}", locString.translationID));
            return locString.content;
        }
        if (!texts.TryGetValue(language, out var text))
        {
            Log.Warning(string.Format("Can't find localization language {0} for key {1}", language, locString.translationID));
            return locString.content;
        }
        return text;
    }

    // The first entry of a repeated key, and the first text of a repeated language, are the ones used.
    Dictionary<int, Dictionary<LanguageCode, string>> Build()
    {
        var table = new Dictionary<int, Dictionary<LanguageCode, string>>();
        foreach (var entry in translationList)
        {
            if (entry is null)
            {
                continue;
            }
            if (!table.TryAdd(entry.key, []))
            {
                Log.Warning($"Localization key {entry.key} is listed more than once; its first entry is used.");
                continue;
            }
            var texts = table[entry.key];
            foreach (var translation in entry.content ?? [])
            {
                if (translation is not null && !texts.TryAdd(translation.language, translation.text ?? ""))
                {
                    Log.Warning($"Localization key {entry.key} has language {translation.language} more than once; its first text is used.");
                }
            }
        }
        return table;
    }

    /// <summary>A listed language and the date its texts were last brought up to date.</summary>
    [Serializable]
    public sealed class TranslationLanguage
    {
        public LanguageCode language = LanguageCode.English;
        public string updateDate = "";
    }

    /// <summary>One translation entry: its key and one text per language.</summary>
    [Serializable]
    public sealed class TranslationStrings
    {
        public int key;
        public string placeholder = "";
        public List<TranslationContent> content = [];
    }

    [Serializable]
    public sealed class TranslationContent
    {
        public LanguageCode language = LanguageCode.English;
        public string text = "";
    }
}
