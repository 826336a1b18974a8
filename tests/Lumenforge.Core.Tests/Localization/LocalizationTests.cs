/*
 * Checks how a written text becomes the shown one: by current language, translation key, casing
 * rule and escapes. The constructor writes a small database into test resources and sends saves to
 * an in-memory provider; the tests then drive LocalizationManager and read results through
 * LocString.GetText or a label. English is the main language until a test calls ChangeLanguage.
 * The later tests cover what depends on that change: the listeners, the saved language record and
 * the labels that redraw.
 */
using Engine;
using Lumenforge.Core.Tests.Save;

namespace Lumenforge.Core.Tests.Localization;

public class LocalizationTests : FrameworkTest
{
    /// <summary>
    /// Key 1 has a French text, key 2 only a Spanish one, and Spanish is not a listed language. So
    /// in French key 1 is found, key 2 lacks the language and a key such as 9 lacks an entry.
    /// </summary>
    const string Database = """
        { "type": "DatabaseLocalization", "fields": {
            "languages": [ { "language": "English", "updateDate": "2024-01-01" }, { "language": "French" } ],
            "translationList": [
                { "key": 1, "content": [ { "language": "French", "text": "bonjour" } ] },
                { "key": 2, "content": [ { "language": "Spanish", "text": "hola" } ] } ] } }
        """;

    readonly TestResources resources;
    readonly MemoryProvider provider = new();

    public LocalizationTests()
    {
        resources = new TestResources();
        resources.Write("Lumenforge/Databases/DatabaseLocalization", Database);
        // Records then land in provider.entries, where a test can read the exact text saved.
        DatabaseGeneral.Load().ChangeDataProvider(provider);
        DatabaseGeneral.Load().saveScenes = false;
    }

    public override void Dispose()
    {
        base.Dispose();
        resources.Dispose();
    }

    static LocString Text(string content, int key = 0, LocString.PostProcess rule = LocString.PostProcess.None) =>
        new(content) { translationID = key, postProcess = rule };

    [Fact]
    public void Empty_content_reads_as_empty_whatever_its_key()
    {
        LocalizationManager.Instance!.ChangeLanguage(LanguageCode.French);
        Assert.Equal("", Text("", 1).GetText());
    }

    [Fact]
    public void The_main_language_shows_the_written_text_and_another_its_translation_or_the_written_text_with_a_warning()
    {
        Assert.Equal(LanguageCode.English, LocalizationManager.Instance!.GetCurrentLanguage());
        Assert.Equal("hello", Text("hello", 1).GetText());
        Assert.Equal("hello", Text("hello", 7).GetText());

        LocalizationManager.Instance.ChangeLanguage(LanguageCode.French);
        using var log = Log.Capture();
        Assert.Equal("bonjour", Text("hello", 1).GetText());
        Assert.Equal("hi", Text("hi").GetText());
        Assert.Equal("hey", Text("hey", 2).GetText());
        Assert.True(log.Contains(LogLevel.Warning, "Can't find localization language French for key 2"));
        Assert.Equal("bye", Text("bye", 9).GetText());
        Assert.True(log.Contains(LogLevel.Warning, "Can't find localization key 9"));
    }

    [Fact]
    public void An_unknown_language_reads_as_the_main_one()
    {
        var database = IDatabase.LoadDatabase<DatabaseLocalization>()!;
        // Unknown is treated as English here, so key 1 gives the written hello and not bonjour.
        Assert.Equal("hello", database.GetText(Text("hello", 1), LanguageCode.Unknown));
        // With no languages listed there is no main one, and Unknown is the answer.
        Assert.Equal(LanguageCode.Unknown, new DatabaseLocalization().GetMainLanguage());
    }

    /// <summary>
    /// FirstUppercase raises the first letter, not the first character: spaces and digits are
    /// passed over, and 42 has no letter to raise. TitleCase leaves the all-capital NASA alone but
    /// turns mIxEd into Mixed. The last two rows hold a real backslash in the content, which the
    /// lookup turns into a line break or a plain quote.
    /// </summary>
    [Theory]
    [InlineData("hello world", LocString.PostProcess.FirstUppercase, "Hello world")]
    [InlineData("  42apples", LocString.PostProcess.FirstUppercase, "  42Apples")]
    [InlineData("42", LocString.PostProcess.FirstUppercase, "42")]
    [InlineData("the NASA report", LocString.PostProcess.TitleCase, "The NASA Report")]
    [InlineData("mIxEd case", LocString.PostProcess.TitleCase, "Mixed Case")]
    [InlineData("quiet title", LocString.PostProcess.AllUppercase, "QUIET TITLE")]
    [InlineData("ÉCOLE I", LocString.PostProcess.AllLowercase, "école i")]
    [InlineData(@"two\nlines", LocString.PostProcess.None, "two\nlines")]
    [InlineData(@"say \""hi\""", LocString.PostProcess.None, "say \"hi\"")]
    public void Casing_rules_and_escapes_apply_to_the_text(string content, LocString.PostProcess rule, string expected)
    {
        Assert.Equal(expected, Text(content, 0, rule).GetText());
    }

    [Fact]
    public void The_change_language_action_switches_to_a_listed_language()
    {
        var action = new GameObject("change").AddComponent<ActionChangeLanguage>();
        action.language = LanguageCode.French;
        Assert.True(action.InstantExecute(null, [action], 0));
        Assert.Equal(LanguageCode.French, LocalizationManager.Instance!.GetCurrentLanguage());
    }

    [Fact]
    public void An_unlisted_language_is_refused_with_a_warning_and_no_change()
    {
        var manager = LocalizationManager.Instance!;
        int changes = 0;
        manager.onChangeLanguage.AddListener(() => changes++);
        using var log = Log.Capture();
        manager.ChangeLanguage(LanguageCode.German);
        Assert.True(log.Contains(LogLevel.Warning, "Language German not available"));
        Assert.Equal(LanguageCode.English, manager.GetCurrentLanguage());
        // This accepted change is the control: a total of 1 means the listener works and the
        // refused change did not call it.
        manager.ChangeLanguage(LanguageCode.French);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void The_language_record_round_trips_and_a_load_does_not_refresh_shown_texts()
    {
        var label = new GameObject("Label");
        var text = label.AddComponent<Text>();
        var localized = label.AddComponent<TextLocalized>();
        localized.locString = Text("hello", 1);
        localized.UpdateText();
        var manager = LocalizationManager.Instance!;
        manager.ChangeLanguage(LanguageCode.French);
        Assert.Equal("bonjour", text.Content);
        SaveLoadManager.Instance!.Save(1);
        // The language is saved as its number, 14 for French, under a key that holds slot 1 as 01.
        // Renumbering LanguageCode would change what a stored record means.
        Assert.Equal("""{"language":14}""", provider.entries["gamedata:01:localization"]);

        manager.ChangeLanguage(LanguageCode.English);
        Assert.Equal("hello", text.Content);
        SaveLoadManager.Instance.Load(1);
        Assert.Equal(LanguageCode.French, manager.GetCurrentLanguage());
        Assert.Equal("hello", text.Content);

        // Nothing was saved in slot 2, so the load falls back to the main language instead of
        // keeping French.
        SaveLoadManager.Instance.Load(2);
        Assert.Equal(LanguageCode.English, manager.GetCurrentLanguage());
    }

    [Fact]
    public void A_label_subscribes_once_for_life_and_once_more_while_enabled()
    {
        var label = new GameObject("Label");
        label.AddComponent<Text>();
        var localized = label.AddComponent<TextLocalized>();
        var changes = LocalizationManager.Instance!.onChangeLanguage;
        // One listener goes when the component is disabled, the other only when it is destroyed.
        Assert.Equal(2, changes.ListenerCount);
        localized.Enabled = false;
        Assert.Equal(1, changes.ListenerCount);
        EngineObject.DestroyImmediate(label);
        Assert.Equal(0, changes.ListenerCount);
    }

    [Fact]
    public void Changing_the_key_shows_the_new_text_and_an_empty_one_leaves_the_label()
    {
        var label = new GameObject("Label");
        var text = label.AddComponent<Text>();
        var localized = label.AddComponent<TextLocalized>();
        Assert.Equal("My Text...", text.Content);
        localized.ChangeKey("Play");
        Assert.Equal("Play", text.Content);
        localized.ChangeKey("");
        Assert.Equal("Play", text.Content);
    }

    [Fact]
    public void A_repeated_key_is_reported_and_its_first_entry_used()
    {
        // The Spanish entry becomes a second key 1. If the later entry won, the French lookup
        // would miss and return hello instead of bonjour.
        resources.Write("Lumenforge/Databases/DatabaseLocalization", Database.Replace("\"key\": 2", "\"key\": 1"));
        LocalizationManager.Instance!.ChangeLanguage(LanguageCode.French);
        using var log = Log.Capture();
        Assert.Equal("bonjour", Text("hello", 1).GetText());
        Assert.True(log.Contains(LogLevel.Warning, "key 1 is listed more than once"));
    }
}
