/*
 * Checks how LocalizationService turns keys into text and what it does when a language, table, key
 * or argument is missing. The constructor writes an English and a Japanese table into a temporary
 * folder for each test, a ResourceStore reads them from there, and Dispose cleans up the folder.
 * Tests of the fallbacks capture the log, since the service answers with usable text and a warning
 * instead of an exception.
 */
using System.Globalization;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Localization;
using Velmor.Engine.Storage;
using Velmor.Engine.Tests.Storage;

namespace Velmor.Engine.Tests.Localization;

public class LocalizationServiceTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly ResourceStore _resources;

    public LocalizationServiceTests()
    {
        // Two entries are bad on purpose: "broken" asks for a third argument that its test does
        // not pass, and "nothing" has a key but no text.
        _data.Write("localization/English.json", """{"play": "PLAY", "stage": "Stage {0} of {1}", "broken": "Stage {2}", "nothing": null}""");
        _data.Write("localization/Japanese.json", """{"play": "プレイ", "stage": "ステージ {0}/{1}"}""");
        _resources = new ResourceStore(_data.Path);
    }

    public void Dispose() => _data.Dispose();

    [Fact]
    public void Keys_translate_in_the_current_language_and_switching_raises_the_event_once()
    {
        var service = new LocalizationService(_resources);
        var changes = new List<string>();
        service.LanguageChanged += changes.Add;

        Assert.Equal("PLAY", service.Translate("play"));
        Assert.Equal("Stage 3 of 50", service.Translate("stage", 3, 50));
        service.SetLanguage(LocalizationService.Japanese);
        // Setting the language already in use must not raise the event again, so the list of
        // changes ends with one entry.
        service.SetLanguage(LocalizationService.Japanese);

        Assert.Equal("プレイ", service.Translate("play"));
        Assert.Equal("ステージ 1/2", service.Translate("stage", 1, 2));
        Assert.Equal([LocalizationService.Japanese], changes);
    }

    [Fact]
    public void A_missing_key_shows_as_itself_with_one_warning_per_key()
    {
        var service = new LocalizationService(_resources);
        using var log = Log.Capture();

        Assert.Equal("missing", service.Translate("missing"));
        Assert.Equal("missing", service.Translate("missing"));
        Assert.Equal("nothing", service.Translate("nothing"));

        // One warning is for "missing", though it was asked for twice, and one for "nothing",
        // whose null text counts as a missing key.
        Assert.Equal(2, log.Entries.Count(e => e.Type == LogType.Warning));
    }

    [Fact]
    public void A_text_that_does_not_fit_its_arguments_is_shown_unfilled()
    {
        var service = new LocalizationService(_resources);
        using var log = Log.Capture();

        // Placeholder {2} needs three arguments and gets one, for which string.Format would throw;
        // the raw text is shown instead.
        Assert.Equal("Stage {2}", service.Translate("broken", 1));
        Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.Contains("broken"));
    }

    [Fact]
    public void An_unknown_language_falls_back_to_English_and_a_missing_table_leaves_keys_as_they_are()
    {
        // Starting in Japanese makes the fallback visible: a service that ignored the unknown name
        // would stay Japanese.
        var service = new LocalizationService(_resources, LocalizationService.Japanese);
        using var log = Log.Capture();

        service.SetLanguage("Klingon");
        Assert.Equal(LocalizationService.English, service.CurrentLanguage);
        Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.Contains("Klingon"));

        var empty = new LocalizationService(new ResourceStore(_data.File("none")));
        Assert.Equal("play", empty.Translate("play"));
    }

    [Theory]
    [InlineData("ja-JP", LocalizationService.Japanese)]
    [InlineData("ja", LocalizationService.Japanese)]
    [InlineData("en-US", LocalizationService.English)]
    [InlineData("fr-FR", LocalizationService.English)]
    public void The_system_language_follows_the_user_interface_culture(string culture, string expected)
    {
        var previous = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = new CultureInfo(culture);
            Assert.Equal(expected, LocalizationService.SystemLanguage());
        }
        finally
        {
            // The culture is restored even when the assertion fails, so that it does not leak into
            // other tests on the same thread.
            CultureInfo.CurrentUICulture = previous;
        }
    }

    [Fact]
    public void A_text_longer_than_a_table_may_hold_is_left_out_with_a_warning_naming_table_and_key()
    {
        _data.Write("localization/English.json", $$"""{"play": "PLAY", "huge": "{{new string('x', 1_000_000)}}"}""");
        // The capture opens before the service is built so that a warning given while the table
        // loads is not lost.
        using var log = Log.Capture();

        var service = new LocalizationService(new ResourceStore(_data.Path));

        // Only the oversized entry is dropped; the rest of its table still translates.
        Assert.Equal("PLAY", service.Translate("play"));
        Assert.Equal("huge", service.Translate("huge"));
        Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.Contains("Data/localization/English")
            && e.Message.Contains("huge: the text has 1000000 characters"));
    }
}
