using Velmor.Engine.Core;
using Velmor.Engine.Storage;
using Velmor.Game.Flow;
using Velmor.Game.Monetization;
using Velmor.Game.Services;
using Velmor.Game.Ui;

namespace Velmor.Game.Content.Screens;

/// <summary>
/// The settings and privacy screens of the HUD: the options frame with its licence popup, the
/// consent popups above them, and the notices of the platform services (review, update, share).
/// </summary>
public static class SettingsScreens
{
    public const string LicenseFolder = "Data/licenses";

    internal static void Build(Scene scene, GameController gm, GameUI ui, AnalyticsManager analytics)
    {
        var services = scene.Runtime.Services;
        var privacy = services.Require<PrivacyConfigData>();
        var layer = ui.Transform.Find("Popups")!;
        var notices = services.Require<SoftwareNotices>();
        var options = OptionPopups.Build(scene, ui, layer, privacy, notices);
        ConsentPopups.Build(scene, ui, layer, privacy);
        // The EEA card reopens the privacy choices, which then take the back key first.
        options.layoutEEA[1].subPopups.Add(ui.popupGDPRSecond!.GameObject);
        foreach (var card in options.layoutEEA)
        {
            card.CallbackOnClickCustomsData.AddListener(ui.ShowIDCollect);
            if (ui.PopupIDCollect is { } id) card.subPopups.Add(id.GameObject);
        }
        // The data screen and its mail request open over the settings, so they draw after them: the
        // data screen leaves the collections' layer (under the settings) for the settings' own.
        ui.PopupIDCollect?.Transform.SetParent(layer, worldPositionStays: false);
        ui.PopupIDCollect?.Transform.SetAsLastSibling();
        ui.popupRequest?.Transform.SetAsLastSibling();
        var share = ServiceNotices.Build(scene, gm, ui, layer, analytics, services.Get<SavePackage>()?.Folder);
        var over = (StateOver)gm.gameState!.states[(int)GAME_STATE.OVER]!;
        ServiceNotices.AddShareButton(scene, over.layoutResult, share);
        ServiceNotices.AddShareButton(scene, over.layoutKing, share);
    }

    /// <summary>The licences of what the game itself ships: its own, the .NET runtime and the physics engine.</summary>
    public static SoftwareNotices GameNotices(ResourceStore? resources)
    {
        var notices = new SoftwareNotices();
        notices.AddResource(resources, "Velmor", $"{LicenseFolder}/velmor");
        notices.AddResource(resources, ".NET runtime", $"{LicenseFolder}/dotnet-runtime");
        notices.AddResource(resources, "Aether.Physics2D", $"{LicenseFolder}/aether-physics2d");
        return notices;
    }
}
