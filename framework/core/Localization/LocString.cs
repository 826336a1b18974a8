using System.Globalization;
using Engine;

namespace Lumenforge.Core;

/// <summary>A localisable text: the text in the main language, the key of its translations, and a casing rule.</summary>
[Serializable]
public sealed class LocString
{
    public enum PostProcess
    {
        None = 0,
        FirstUppercase = 1,
        TitleCase = 2,
        AllUppercase = 3,
        AllLowercase = 4,
    }

    /// <summary>The localisation settings every text reads, loaded on first need and kept.</summary>
    public static DatabaseLocalization? LOCAL_DATABASE;

    public string content = "";
    public PostProcess postProcess = PostProcess.None;
    public int translationID;

    static LocString()
    {
        GameLoop.Resetting += () => LOCAL_DATABASE = null;
    }

    public LocString()
    {
    }

    public LocString(string content)
    {
        this.content = content ?? "";
    }

    /// <summary>The text in the current language, else the written text, after the casing rule.</summary>
    public string GetText()
    {
        if (string.IsNullOrEmpty(content))
        {
            return "";
        }
        LOCAL_DATABASE ??= IDatabase.LoadDatabase<DatabaseLocalization>()!;
        var language = LocalizationManager.Instance?.GetCurrentLanguage() ?? LOCAL_DATABASE.GetMainLanguage();
        return Apply(LOCAL_DATABASE.GetText(this, language), postProcess);
    }

    public override string ToString() => content;

    internal static string Apply(string text, PostProcess rule)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text;
        }
        text = text.Replace("\\n", "\n").Replace("\\\"", "\"");
        return rule switch
        {
            PostProcess.FirstUppercase => FirstUppercase(text),
            PostProcess.TitleCase => CultureInfo.InvariantCulture.TextInfo.ToTitleCase(text),
            PostProcess.AllUppercase => text.ToUpperInvariant(),
            PostProcess.AllLowercase => text.ToLowerInvariant(),
            _ => text,
        };
    }

    static string FirstUppercase(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsLetter(text[i]))
            {
                return string.Concat(text.AsSpan(0, i), char.ToUpperInvariant(text[i]).ToString(), text.AsSpan(i + 1));
            }
        }
        return text;
    }
}
