using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;

namespace Velmor.Game.Services;

/// <summary>
/// The regional tables of the links to the maker's other game: Japan, Korea, the Chinese-speaking
/// regions and everyone else, chosen by the device's system language (tested in that order).
/// Read from "Data/config/deeplink"; a missing file leaves every table empty, so a link opens nothing.
/// </summary>
public sealed class DeepLinkConfigData
{
    public const string Resource = "Data/config/deeplink";

    public DeepLinkData schemeJP = new();
    public DeepLinkData schemeKR = new();
    public DeepLinkData schemeTW = new();
    public DeepLinkData schemeEN = new();

    /// <summary>The device's system language; the scene sets it from the system.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public DeviceLanguage systemLanguage;

    public bool FromJP => systemLanguage == DeviceLanguage.Japanese;

    public bool FromKR => systemLanguage == DeviceLanguage.Korean;

    public bool FromTW => systemLanguage is DeviceLanguage.ChineseTraditional or DeviceLanguage.ChineseSimplified;

    /// <summary>The table of the device's region.</summary>
    public DeepLinkData Current => (FromJP ? schemeJP : FromKR ? schemeKR : FromTW ? schemeTW : schemeEN) ?? new DeepLinkData();

    /// <summary>Reads the tables; a missing or unreadable file keeps them empty, with a warning.</summary>
    public static DeepLinkConfigData Load(ResourceStore? resources, DeviceLanguage systemLanguage)
    {
        var text = resources?.LoadText(Resource);
        DeepLinkConfigData? config = null;
        if (text is null) Log.Warning($"{Resource} missing; links to the other game open nothing.");
        else if (!JsonRecords.TryDeserialize(text, out config, out var error)) Log.Warning($"deep link config {Resource} invalid! {error}");
        config ??= new DeepLinkConfigData();
        config.systemLanguage = systemLanguage;
        return config;
    }

    public string GetStore() => Current.store ?? "";

    public string GetPackageName() => Current.packageName ?? "";

    /// <summary>The region's link <paramref name="index"/>; empty outside the list.</summary>
    public string GetScheme(int index)
    {
        var links = Current.link ?? [];
        return index >= 0 && index < links.Length ? links[index] ?? "" : "";
    }

    /// <summary>The icon of a mission: 0 for ordinary missions (type 0), else the other game's regional icon (1 Japan, 2 Korea, 3 Chinese, 4 elsewhere).</summary>
    public int GetIconIndex(int type)
    {
        if (type == 0) return 0;
        if (FromJP) return 1;
        if (FromKR) return 2;
        return FromTW ? 3 : 4;
    }
}
