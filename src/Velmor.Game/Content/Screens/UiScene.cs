using Velmor.Engine.Core;
using Velmor.Engine.Localization;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Flow;
using Velmor.Game.Map;
using Velmor.Game.Monetization;
using Velmor.Game.Services;
using Velmor.Game.Ui;

namespace Velmor.Game.Content.Screens;

/// <summary>
/// Builds the game's screens into the main scene: the HUD, the title, play, continue and
/// game-over screens, the desktop ad SDK with its sponsor break and banner, and the wiring of
/// their events to the flow. The ad settings are the registered <see cref="AdConfigData"/>
/// when a host or test registered one, else "Data/config/ads" with its environment overrides.
/// </summary>
public static class UiScene
{
    public static void Build(Scene scene, GameController gm, GameUI ui, StateController states, StageController stage,
        Characters.CharacterController characters, GameAdManager ads)
    {
        var services = scene.Runtime.Services;
        var resources = services.Require<ResourceStore>();
        var localization = services.Require<LocalizationService>();
        // Touches reach the buttons through the one event system of the scene.
        scene.CreateObject("EventSystem").AddComponent<EventSystem>();
        ui.gm = gm;
        ui.state = states;
        ui.stage = stage;
        ui.character = characters;
        ui.localization = localization;
        ui.prefs = services.Require<PreferenceStore>();
        HudBuilder.Build(scene, ui);

        var title = (StateTitle)states.states[(int)GAME_STATE.TITLE]!;
        var cont = (StateContinue)states.states[(int)GAME_STATE.CONT]!;
        var over = (StateOver)states.states[(int)GAME_STATE.OVER]!;
        over.prefs = services.Require<PreferenceStore>();
        title.localization = localization;
        UiTitleScreen.Build(scene, title, ui, stage.config);
        UiPlayScreens.BuildPlay(scene, states.states[(int)GAME_STATE.PLAY]!, ui, characters);
        UiPlayScreens.BuildContinue(scene, cont);
        UiPlayScreens.BuildOver(scene, over);

        var adConfig = services.Get<AdConfigData>() ?? AdConfigData.Load(resources, Environment.GetEnvironmentVariable);
        var sdk = UiAdScreens.Build(scene, adConfig);
        ads.sdk = sdk;
        ads.appKey = adConfig.appKey;
        ui.blockingScreens.Add(sdk.sponsorBreak!.GameObject);
        sdk.sponsorBreak.takeBackKey = ui.TakeBackKey;
        ads.CallbackOnUnavailable.AddListener(ui.ShowNoAdNotice);
        ads.CallbackOnUnreachable.AddListener(ui.ShowNoNetworkNotice);
        ads.CallbackOnClosedUnpaid.AddListener(ui.ShowNoRewardNotice);

        var privacy = services.Require<PrivacyConfigData>();
        privacy.localization = localization;
        privacy.urlOpener = services.Require<IUrlOpener>();
        privacy.advertisingId = ads.GetAdvertiserID;
        if (ui.popupRequest is UIPopupRequest request) request.config = privacy;
        CollectionPopups.Build(scene, ui, title, gm, privacy);

        title.CallbackOnDoubleCoin.AddListener(gm.SetDoubleCoin);
        title.CallbackOnDoubleSize.AddListener(gm.SetDoubleSize);
        cont.CallbackOnEarnedReward.AddListener(gm.ContinueGame);
        ui.PopupContinueOnceHint!.CallbackOnClose.AddListener(gm.OnAfterContinueOnceHint);
    }
}
