using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;
using Velmor.Game.Persistence;

namespace Velmor.Game.Monetization;

/// <summary>
/// Settings of the ads: the application key the SDK starts with and, for the simulated SDK,
/// whether videos are available, whether the network is reachable and how long a sponsor
/// break lasts. Read from "Data/config/ads" when it exists (missing fields keep these
/// defaults); the environment variables VELMOR_AD_VIDEO and VELMOR_AD_NETWORK ("0" or "1")
/// override the two switches, so the no-video and no-network notices can be seen.
/// </summary>
public sealed class AdConfigData
{
    public const string Resource = "Data/config/ads";
    public const string VideoVariable = "VELMOR_AD_VIDEO";
    public const string NetworkVariable = "VELMOR_AD_NETWORK";
    public const string DefaultAppKey = "5e1f0c2a";

    public string appKey = DefaultAppKey;
    public bool videoAvailable = true;
    public bool interstitialAvailable = true;
    public bool netReachable = true;

    /// <summary>Real seconds a sponsor break runs before it pays out.</summary>
    public float videoSeconds = 5f;

    /// <summary>Real seconds a watched break stays up before it closes by itself.</summary>
    public float closeAfterSeconds = 1.5f;

    /// <summary>The key is 8 lowercase hexadecimal characters.</summary>
    public bool HasValidAppKey => appKey.Length == 8 && appKey.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    /// <summary>The key replaced by the default when it is not one, and the times kept to what the ad screens can show.</summary>
    public static void ApplyRules(AdConfigData config, DataIssues issues)
    {
        if (!config.HasValidAppKey)
        {
            issues.Add(nameof(appKey), "the application key is not 8 lowercase hexadecimal characters; the default is used");
            config.appKey = DefaultAppKey;
        }
        config.videoSeconds = issues.Clamp(config.videoSeconds, 0.1f, float.MaxValue, 0.1f, nameof(videoSeconds));
        config.closeAfterSeconds = issues.Clamp(config.closeAfterSeconds, 0f, float.MaxValue, 0f, nameof(closeAfterSeconds));
    }

    /// <summary>The settings in effect: the resource over the defaults, then the environment's switches.</summary>
    public static AdConfigData Load(ResourceStore? resources, Func<string, string?> environment)
    {
        var config = new AdConfigData();
        if (resources is not null && resources.Exists(Resource)
            && JsonUtils.LoadFromResource<AdConfigData>(resources, Resource, out var read))
        {
            config = read!;
        }
        config.videoAvailable = ReadSwitch(environment, VideoVariable, config.videoAvailable);
        config.netReachable = ReadSwitch(environment, NetworkVariable, config.netReachable);
        RecordRules.Apply(config, Resource, ApplyRules);
        return config;
    }

    private static bool ReadSwitch(Func<string, string?> environment, string name, bool fallback) =>
        environment(name) switch
        {
            "1" or "true" => true,
            "0" or "false" => false,
            null or "" => fallback,
            var other => Warn(name, other, fallback),
        };

    private static bool Warn(string name, string value, bool fallback)
    {
        Log.Warning($"{name}={value} is neither 0 nor 1; keeping {(fallback ? 1 : 0)}.");
        return fallback;
    }
}
