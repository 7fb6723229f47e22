using System.Globalization;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Localization;
using Velmor.Engine.Storage;
using Velmor.Game.Persistence;
using Velmor.Game.Services;

namespace Velmor.Game.Monetization;

/// <summary>
/// Settings of the privacy mails: the support address and the localization keys of the data
/// request mails. Read from "Data/config/privacy" when it exists; missing fields keep these
/// defaults. The scene hands in the localization service, the URL opener and the version.
/// </summary>
public sealed class PrivacyConfigData
{
    public const string Resource = "Data/config/privacy";
    public const string DefaultMailAddress = "support@velmor.invalid";
    public const int SupportMail = 2;

    public string mailAddress = DefaultMailAddress;
    public string keyMailBody = "MailBody";
    public string[] keyMailSubjects = ["MailSubject1", "MailSubject2"];

    [System.Text.Json.Serialization.JsonIgnore]
    public LocalizationService? localization;

    [System.Text.Json.Serialization.JsonIgnore]
    public IUrlOpener? urlOpener;

    [System.Text.Json.Serialization.JsonIgnore]
    public Func<string>? advertisingId;

    public string appVersion = "1.0.0";

    public static PrivacyConfigData Load(ResourceStore? resources)
    {
        if (resources is not null && resources.Exists(Resource)
            && JsonUtils.LoadFromResource<PrivacyConfigData>(resources, Resource, out var read))
        {
            return read!;
        }
        return new PrivacyConfigData();
    }

    /// <summary>The mailto address of mail <paramref name="index"/>: 0 and 1 the data requests, 2 the support mail.</summary>
    public string ComposeMail(int index)
    {
        if (index is < 0 or > SupportMail)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "mail index invalid: {0}", index));
            index = SupportMail;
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
        if (urlOpener is null)
        {
            Log.Warning("urlOpener is null.");
            return;
        }
        urlOpener.Open(address);
    }

    private string Translate(string key, params object?[] args)
    {
        if (localization is null || key.Length == 0) return key;
        return args.Length == 0 ? localization.Translate(key) : localization.Translate(key, args);
    }
}
