/*
 * Covers the ad settings with their environment overrides, the filter on addresses passed to the
 * system, and the mails that PrivacyConfigData composes. The tests share no state. RecordingOpener
 * stands in for the system opener, so a mail is captured as an address instead of starting a mail
 * program.
 */
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Localization;
using Velmor.Engine.Storage;
using Velmor.Game.Monetization;
using Velmor.Game.Services;

namespace Velmor.Game.Tests.Monetization;

public class AdSettingsAndMailTests
{
    /// <summary>
    /// An unset variable keeps the shipped value, which is on for both. "0" and "false" switch a
    /// setting off, while an unreadable word such as "maybe" leaves it on.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData("0", null, false, true)]
    [InlineData("1", "0", true, false)]
    [InlineData("maybe", "false", true, false)]
    public void TheEnvironmentSwitchesOverrideTheShippedAdSettings(string? video, string? network, bool videoOn, bool networkOn)
    {
        var resources = new ResourceStore(TestData.DataFolder);
        var environment = new Dictionary<string, string?> { [AdConfigData.VideoVariable] = video, [AdConfigData.NetworkVariable] = network };

        // The lookup reads the dictionary, so variables set on the machine cannot affect the
        // result.
        var config = AdConfigData.Load(resources, name => environment.GetValueOrDefault(name));

        Assert.Equal(videoOn, config.videoAvailable);
        Assert.Equal(networkOn, config.netReachable);
        Assert.True(config.HasValidAppKey);
    }

    [Theory]
    [InlineData("https://example.org/terms", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:help@example.org?subject=x", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void OnlyWebAndMailAddressesAreOpened(string address, bool allowed)
    {
        Assert.Equal(allowed, SystemUrlOpener.IsAllowed(address, out _));
        // Open is called only for refused addresses, since an allowed one would really launch a
        // browser or mail program.
        if (!allowed) Assert.False(new SystemUrlOpener().Open(address));
    }

    /// <summary>
    /// Indexes 0 and 1 are data requests that carry the advertising id. Index 2 is the support mail
    /// with neither subject nor id, and 5 and -1 fall back to it.
    /// </summary>
    [Theory]
    [InlineData(0, "Request%3A%20my%20data", "ID-42")]
    [InlineData(1, "Request%3A%20delete%20my%20data", "ID-42")]
    [InlineData(2, "", null)]
    [InlineData(5, "", null)]
    [InlineData(-1, "", null)]
    public void MailsCarryTheirEscapedSubjectAndAnOutOfRangeIndexSendsTheSupportMail(int index, string subject, string? id)
    {
        using var log = Log.Capture();
        var opened = new List<string>();
        var config = new PrivacyConfigData
        {
            mailAddress = "help@example.org",
            localization = new LocalizationService(new ResourceStore(TestData.DataFolder), LocalizationService.English),
            urlOpener = new RecordingOpener(opened),
            advertisingId = () => "ID-42",
        };

        config.SendMail(index);

        var mail = Assert.Single(opened);
        Assert.StartsWith($"mailto:help@example.org?subject={subject}&body=", mail);
        Assert.DoesNotContain(" ", mail);
        // The 6 skips the length of "&body=", and unescaping lets the id be searched as plain
        // text.
        var body = Uri.UnescapeDataString(mail[(mail.IndexOf("&body=", StringComparison.Ordinal) + 6)..]);
        if (id is null) Assert.DoesNotContain("ID-42", body);
        else Assert.Contains(id, body);
        // Index 2 is valid and must not warn, although it sends the same mail as the invalid ones.
        Assert.Equal(index is < 0 or > 2, log.Contains(LogType.Warning, $"mail index invalid: {index}"));
    }

    private sealed class RecordingOpener(List<string> opened) : IUrlOpener
    {
        public bool Open(string address)
        {
            opened.Add(address);
            return true;
        }
    }
}
