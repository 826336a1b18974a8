/*
 * Loads the localisation database from the repository's own resources instead of a written
 * fixture, and checks that English is its main language and that a text without a key keeps its
 * wording.
 */
namespace Lumenforge.Core.Tests.Localization;

public class LocalizationContentTests : FrameworkTest
{
    [Fact]
    public void The_shipped_localisation_settings_load_with_english_as_the_main_language()
    {
        RepositoryContent.UseResources();
        var database = IDatabase.LoadDatabase<DatabaseLocalization>(onlyLoad: true);
        Assert.NotNull(database);
        Assert.Equal(LanguageCode.English, database.GetMainLanguage());
        Assert.Equal("Play", new LocString("play") { postProcess = LocString.PostProcess.FirstUppercase }.GetText());
    }
}
