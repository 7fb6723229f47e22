using Velmor.Engine.Storage;

namespace Velmor.Game.Services;

/// <summary>
/// Settings of the platform services: the game's store page (the review link) and the address
/// of the version file the update check reads at start. Read from "Data/config/platform" when it
/// exists (missing fields keep these defaults); VELMOR_VERSION_URL overrides the version address.
/// </summary>
public sealed class PlatformConfigData
{
    public const string Resource = "Data/config/platform";
    public const string VersionUrlVariable = "VELMOR_VERSION_URL";

    public string storeURL = "https://velmor.invalid/store";
    public string versionURL = "https://velmor.invalid/version.json";

    /// <summary>Milliseconds the update check waits for the version file.</summary>
    public int versionTimeout = 5000;

    public static PlatformConfigData Load(ResourceStore? resources, Func<string, string?>? environment = null)
    {
        var config = new PlatformConfigData();
        if (resources?.LoadText(Resource) is { } text)
        {
            if (JsonRecords.TryDeserialize<PlatformConfigData>(text, out var read, out var error))
            {
                config = read!;
                RecordRules.Apply(config, Resource, ApplyRules);
            }
            else
            {
                Velmor.Engine.Diagnostics.Log.Warning($"{Resource} could not be read: {error}");
            }
        }
        if (environment?.Invoke(VersionUrlVariable) is { Length: > 0 } url) config.versionURL = url;
        return config;
    }

    /// <summary>Reports a store or version address that is not http or https (an empty version address turns the check off): the review opens nothing, the update check asks nothing.</summary>
    public static void ApplyRules(PlatformConfigData config, DataIssues issues)
    {
        foreach (var (field, address) in new[] { (nameof(storeURL), config.storeURL), (nameof(versionURL), config.versionURL) })
        {
            if (field == nameof(versionURL) && address.Length == 0) continue;
            if (!SystemUrlOpener.IsAllowed(address, out var uri) || uri!.Scheme is not ("http" or "https"))
            {
                issues.Add(field, $"'{address}' is not an http or https address");
            }
        }
    }
}
