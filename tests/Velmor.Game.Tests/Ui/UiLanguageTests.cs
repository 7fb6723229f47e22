/*
 * Checks how the language is chosen and remembered, and that the two text tables agree. Choosing
 * and remembering need only a PreferenceStore, so no scene or game is started; the tables are
 * loaded straight from the data folder.
 */
using Velmor.Engine.Localization;
using Velmor.Engine.Storage;
using Velmor.Game.Content.Scenes;

namespace Velmor.Game.Tests.Ui;

public class UiLanguageTests
{
    /// <summary>
    /// A saved language the game does not know, like the third row's, is passed over as if nothing
    /// were saved.
    /// </summary>
    [Theory]
    [InlineData("Japanese", "English", "Japanese")]
    [InlineData(null, "Japanese", "Japanese")]
    [InlineData(null, "Klingon", null)]
    [InlineData(null, null, null)]
    public void TheCommandLineWinsThenTheSavedChoiceThenTheSystem(string? commandLine, string? saved, string? expected)
    {
        var prefs = new PreferenceStore();
        if (saved is not null) prefs.SetString(UiLanguage.PrefsKeyLanguage, saved);

        // A null expectation stands for the system language, which depends on the machine and
        // cannot be a constant in an attribute.
        Assert.Equal(expected ?? LocalizationService.SystemLanguage(), UiLanguage.Choose(commandLine, prefs));
    }

    [Fact]
    public void AChangedLanguageIsKeptForTheNextStart()
    {
        var prefs = new PreferenceStore();
        var localization = new LocalizationService(new ResourceStore(TestData.DataFolder), LocalizationService.English);
        // Has to come before the change, which is what it carries into the preferences.
        UiLanguage.Remember(localization, prefs);

        localization.SetLanguage(LocalizationService.Japanese);

        Assert.Equal(LocalizationService.Japanese, UiLanguage.Choose(null, prefs));
        // Also proves that the table itself was switched and that the argument 3 fills the
        // placeholder.
        Assert.Equal("ベスト：ステージ 3", localization.Translate("BestRecord", 3));
    }

    [Fact]
    public void BothTablesHaveTheSameKeysAndEveryTextFitsItsPlaceholders()
    {
        var resources = new ResourceStore(TestData.DataFolder);
        var english = Table(resources, LocalizationService.English);
        var japanese = Table(resources, LocalizationService.Japanese);

        // Sorted on both sides, so the order of entries in the tables does not matter.
        Assert.Equal(english.Keys.Order(), japanese.Keys.Order());
        foreach (var (key, text) in english)
        {
            Assert.Equal(Placeholders(text), Placeholders(japanese[key]));
        }
    }

    private static Dictionary<string, string> Table(ResourceStore resources, string language) =>
        JsonRecords.Deserialize<Dictionary<string, string>>(resources.LoadText($"{LocalizationService.TableFolder}/{language}")!);

    /// <summary>
    /// Duplicates are dropped and the rest sorted, since a translation may repeat or reorder its
    /// placeholders: "{1} of {0}" and "{0}: {1}, {0}" both give {0} and {1}.
    /// </summary>
    private static string[] Placeholders(string text) =>
        System.Text.RegularExpressions.Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).Distinct().Order().ToArray();
}
