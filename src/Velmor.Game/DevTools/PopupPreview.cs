using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Game.Flow;
using Velmor.Game.Monetization;
using Velmor.Game.Ui;

namespace Velmor.Game.DevTools;

/// <summary>
/// Opens one of the settings, consent or title popups over the title as soon as the title is up,
/// so a screenshot run (<c>--show NAME</c>) can picture it. A settings or title popup waits, as
/// the title's own buttons do, until no other popup is up (the first start's consent questions),
/// so it never opens hidden under one.
/// </summary>
public sealed class PopupPreview
{
    public static readonly IReadOnlyList<string> Names =
        ["options", "options-eea", "license", "data", "contact", "consent", "consent-choices", "consent-caution", "mission-completed"];

    private static readonly HashSet<string> ConsentPopups = ["consent", "consent-choices", "consent-caution"];

    private readonly string _name;
    private bool _waitLogged;

    public PopupPreview(string name) => _name = name;

    public bool HasOpened { get; private set; }

    /// <summary>Opens the popup once the loading screen has gone and the title waits; true from then on.</summary>
    public bool TryOpen(GameRuntime runtime)
    {
        if (HasOpened) return true;
        if (runtime.Scenes.Any(s => s.FindComponent<LoadingHandler>(includeInactive: true) is not null)) return false;
        var gm = runtime.Scenes.Select(s => s.FindComponent<GameController>()).FirstOrDefault(c => c is not null);
        var ui = gm?.gameUI;
        if (ui is null || gm!.IsConsentPending || gm.gameState?.current != GAME_STATE.TITLE) return false;
        if (!ConsentPopups.Contains(_name) && ui.CheckAnyPopupDisplay())
        {
            if (!_waitLogged) Log.Info($"preview: {_name} waits until the popups on screen are closed");
            _waitLogged = true;
            return false;
        }
        HasOpened = true;
        Log.Info($"preview: {_name}");
        ui.flagDebugEEAToggle = _name == "options-eea";
        switch (_name)
        {
            case "options":
            case "options-eea":
                ui.ShowOption();
                break;
            case "license":
                ui.ShowOption();
                ui.ShowLicense();
                break;
            case "data":
                ui.ShowOption();
                ui.ShowIDCollect();
                break;
            case "contact":
                ui.ShowOption();
                runtime.Services.Require<PrivacyConfigData>().SendMail(PrivacyConfigData.SupportMail);
                break;
            case "mission-completed":
                ui.ShowMissionCompleted();
                break;
            case "consent":
                ui.ShowGDPR();
                break;
            case "consent-choices":
                ui.ShowSecondGDPR();
                break;
            case "consent-caution":
                ui.ShowGDPR();
                (ui.popupGDPRFirst as UIPopupYesNo)?.OnClickNext();
                break;
        }
        return true;
    }
}
