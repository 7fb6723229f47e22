using System.Collections;
using System.Text.Json;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Routines;

namespace Velmor.Game.Services;

/// <summary>
/// Looks for a newer version at start: the version file (<c>{"version": "1.2.0", "url": "…"}</c>)
/// is read through the timed web client on a worker thread; a newer version shows a notice with
/// its link (<see cref="showNotice"/>). Offline or failing, nothing is shown and one line is logged.
/// </summary>
public sealed class InAppUpdater : SingletonComponent<InAppUpdater>
{
    private const string CheckUpdatesRoutine = "CheckUpdates";

    public PlatformConfigData? config;
    public string currentVersion = AppVersion.Current;

    /// <summary>Shows the notice of a newer version: the version and the link to it.</summary>
    public Action<string, string>? showNotice;

    protected override void Awake()
    {
        base.Awake();
        if (config is null)
        {
            Log.Error("config is null.");
            return;
        }
        StopRoutine(CheckUpdatesRoutine);
        StartRoutine(CheckUpdatesRoutine, CheckUpdates(config));
    }

    /// <summary>The version and link a version file names; null when it is not one or the link is not a web address.</summary>
    public static (string Version, string Link)? ParseVersionFile(string text, string fallbackLink)
    {
        try
        {
            using var json = JsonDocument.Parse(text);
            if (json.RootElement.ValueKind != JsonValueKind.Object
                || !json.RootElement.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.String)
            {
                return null;
            }
            var link = json.RootElement.TryGetProperty("url", out var url) && url.ValueKind == JsonValueKind.String ? url.GetString()! : fallbackLink;
            return TimedWebClient.IsWebAddress(link, out _) ? (version.GetString()!, link) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private IEnumerator CheckUpdates(PlatformConfigData settings)
    {
        Log.Info("check in-app update.");
        if (settings.versionURL.Length == 0)
        {
            Log.Info("in-app update: no version address is set");
            yield break;
        }
        using var client = new TimedWebClient { Timeout = settings.versionTimeout };
        var request = client.DownloadStringAsync(settings.versionURL);
        yield return Wait.Until(() => request.IsCompleted);
        if (!request.IsCompletedSuccessfully)
        {
            Log.Info($"in-app update: no version information ({request.Exception?.GetBaseException().Message})");
            yield break;
        }
        if (ParseVersionFile(request.Result, settings.storeURL) is not { } found)
        {
            Log.Info("in-app update: the version file is not readable");
            yield break;
        }
        if (!AppVersion.IsNewer(found.Version, currentVersion))
        {
            Log.Info($"in-app update: {currentVersion} is current");
            yield break;
        }
        Log.Info($"in-app update: {found.Version} is out");
        showNotice?.Invoke(found.Version, found.Link);
    }
}
