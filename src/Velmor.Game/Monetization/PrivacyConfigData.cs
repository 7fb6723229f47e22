using System.Globalization;
using System.Net.Mail;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Localization;
using Velmor.Engine.Storage;
using Velmor.Game.Persistence;
using Velmor.Game.Services;

namespace Velmor.Game.Monetization;

/// <summary>
/// The privacy settings: the links to the terms of use, the privacy policy and the partners'
/// policies, the support address and the keys of the mails, and the address the region check
/// asks. Read from "Data/config/privacy" when it exists; missing fields keep these defaults; the
/// environment variable VELMOR_EEA_URL overrides the region check's address. The scene hands
/// in the localization service, the URL opener, the advertising id and the version.
/// </summary>
public sealed class PrivacyConfigData
{
    public const string Resource = "Data/config/privacy";
    public const string EeaUrlVariable = "VELMOR_EEA_URL";
    public const string DefaultMailAddress = "support@velmor.invalid";
    public const string DefaultEeaCheckUrl = "https://adservice.google.com/getconfig/pubvendors";
    public const int SupportMail = 2;

    public ThirdPartData termsOfUse = new() { key = "TermsOfUse" };
    public ThirdPartData privacyURLs = new() { key = "PrivacyPolicy" };
    public ThirdPartData[] advertisement = [];
    public ThirdPartData[] analytics = [];
    public string mailAddress = DefaultMailAddress;
    public string keyMailBody = "MailBody";
    public string[] keyMailSubjects = ["MailSubject1", "MailSubject2"];
    public string eeaCheckURL = DefaultEeaCheckUrl;
    public string appVersion = AppVersion.Current;

    [System.Text.Json.Serialization.JsonIgnore]
    public LocalizationService? localization;

    [System.Text.Json.Serialization.JsonIgnore]
    public IUrlOpener? urlOpener;

    [System.Text.Json.Serialization.JsonIgnore]
    public Func<string>? advertisingId;

    public static PrivacyConfigData Load(ResourceStore? resources, Func<string, string?>? environment = null)
    {
        var config = new PrivacyConfigData();
        if (resources is not null && resources.Exists(Resource)
            && JsonUtils.LoadFromResource<PrivacyConfigData>(resources, Resource, out var read))
        {
            config = read!;
            RecordRules.Apply(config, Resource, ApplyRules);
        }
        if (environment?.Invoke(EeaUrlVariable) is { Length: > 0 } url) config.eeaCheckURL = url;
        return config;
    }

    /// <summary>
    /// Reports every link the settings popups would leave out (an address that is not http, https
    /// or mailto, or one that would break out of its tag) and a support address mails cannot go to.
    /// </summary>
    public static void ApplyRules(PrivacyConfigData config, DataIssues issues)
    {
        CheckLinks(config.termsOfUse, nameof(termsOfUse), issues);
        CheckLinks(config.privacyURLs, nameof(privacyURLs), issues);
        for (var i = 0; i < config.advertisement.Length; i++) CheckLinks(config.advertisement[i], $"{nameof(advertisement)}[{i}]", issues);
        for (var i = 0; i < config.analytics.Length; i++) CheckLinks(config.analytics[i], $"{nameof(analytics)}[{i}]", issues);
        if (!IsMailAddress(config.mailAddress)) issues.Add(nameof(mailAddress), $"'{config.mailAddress}' is not a plain mail address; no mail can be written");
        // Empty: no ad partner to ask, so nothing is asked and the player counts as inside.
        if (config.eeaCheckURL.Length > 0 && (!SystemUrlOpener.IsAllowed(config.eeaCheckURL, out var check) || check!.Scheme is not ("http" or "https")))
        {
            issues.Add(nameof(eeaCheckURL), $"'{config.eeaCheckURL}' is not an http or https address; the region check gets no answer");
        }
    }

    private static void CheckLinks(ThirdPartData? entry, string field, DataIssues issues)
    {
        if (entry is null)
        {
            issues.Add(field, "the entry is empty (null)");
            return;
        }
        for (var i = 0; i < entry.url.Length; i++)
        {
            if (!ThirdPartData.IsShownLink(entry.url[i]))
            {
                issues.Add($"{field}.url[{i}]", $"'{entry.url[i]}' is not an http, https or mailto address; the link is left out");
            }
        }
    }

    public string AdvertisementGetURL(int index, int lang) => EntryLink(advertisement, index, lang);

    public string AnalyticsGetURL(int index, int lang) => EntryLink(analytics, index, lang);

    /// <summary>The privacy policy's link, named by the translation of its key.</summary>
    public string GetPrivacyURL(int lang) => privacyURLs.Format(lang, privacyURLs.GetTranslate(localization));

    /// <summary>The privacy policy's link, named <paramref name="display"/>.</summary>
    public string AddPrivacyURL(int lang, string display) => privacyURLs.Format(lang, display);

    public string GetTermsOfUse(int lang) => termsOfUse.Format(lang, termsOfUse.GetTranslate(localization));

    /// <summary>
    /// The mailto address of mail <paramref name="index"/>: 0 and 1 the data requests, 2 the
    /// support mail; null when the configured recipient is not a plain mail address.
    /// </summary>
    public string? ComposeMail(int index)
    {
        if (index is < 0 or > SupportMail)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "mail index invalid: {0}", index));
            index = SupportMail;
        }
        if (!IsMailAddress(mailAddress))
        {
            Log.Warning($"mailAddress is not a mail address: {mailAddress}");
            return null;
        }
        var os = Environment.OSVersion.ToString();
        string subject;
        string body;
        if (index == SupportMail)
        {
            subject = "";
            body = Translate("MailSupport", os, appVersion);
        }
        else
        {
            var key = index < keyMailSubjects.Length ? keyMailSubjects[index] : "";
            subject = Uri.EscapeDataString(Translate(key));
            body = Translate(keyMailBody, advertisingId?.Invoke() ?? "", os, appVersion);
        }
        return "mailto:" + mailAddress + "?subject=" + subject + "&body=" + Uri.EscapeDataString(body);
    }

    /// <summary>Composes mail <paramref name="index"/> and opens it in the mail program.</summary>
    public void SendMail(int index)
    {
        var address = ComposeMail(index);
        if (address is null) return;
        if (urlOpener is null)
        {
            Log.Warning("urlOpener is null.");
            return;
        }
        urlOpener.Open(address);
    }

    /// <summary>
    /// A bare address (no display name, no characters that would start the query or another
    /// header of the mailto link), so a setting cannot add recipients or fields.
    /// </summary>
    public static bool IsMailAddress(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.IndexOfAny(['?', '&', '#', '%', ',', ';', ' ', '<', '>', '"']) >= 0) return false;
        return MailAddress.TryCreate(address, out var parsed) && parsed.Address == address && parsed.DisplayName.Length == 0;
    }

    private string EntryLink(ThirdPartData[] entries, int index, int lang) =>
        index < 0 || index >= entries.Length ? "" : entries[index].Format(lang, entries[index].GetTranslate(localization));

    private string Translate(string key, params object?[] args)
    {
        if (localization is null || key.Length == 0) return key;
        return args.Length == 0 ? localization.Translate(key) : localization.Translate(key, args);
    }
}
