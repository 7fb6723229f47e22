using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;

namespace Velmor.Game.Services;

/// <summary>
/// Opens the maker's other game for the player's region. On the desktop the game's link is an
/// http or https address opened by the system's browser; when it is refused or cannot be opened,
/// the region's store page opens instead.
/// </summary>
public sealed class DeepLinkManager : SingletonComponent<DeepLinkManager>
{
    private static readonly string[] LinkSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps];

    public DeepLinkConfigData? config;

    /// <summary>Opens the addresses; the scene hands in the system's opener.</summary>
    public IUrlOpener? urlOpener;

    protected override void Awake()
    {
        base.Awake();
        Log.ErrorIfNull(config, fullStop: true);
    }

    /// <summary>Opens link <paramref name="index"/> of the region, else the region's store page.</summary>
    public void OnCallScheme(int index)
    {
        var store = config?.GetStore() ?? "";
        var scheme = config?.GetScheme(index) ?? "";
        Log.Info($"store: {store}");
        Log.Info($"scheme: {scheme}");
        if (IsLink(scheme) && urlOpener?.Open(scheme) == true) return;
        if (IsLink(store) && urlOpener?.Open(store) == true) return;
        Log.Warning($"neither the link nor the store page could be opened: \"{scheme}\", \"{store}\"");
    }

    /// <summary>Developer panel: the same as <see cref="OnCallScheme"/>.</summary>
    public void DebugCallScheme(int index) => OnCallScheme(index);

    /// <summary>Links to another application must be web addresses; a mail or file address is never one.</summary>
    public static bool IsLink(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && LinkSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase);
}
