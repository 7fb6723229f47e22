/*
 * Runs the screen between stages as timed routines: one brings the title up, one leads to play,
 * one plays a rewarded video. OnShow settles unlocks, refreshes the texts, saves, then starts
 * DelayToShow, which places the ball and only at its end lets RefreshRewarded choose an offer.
 * Taps are gated by two shared flags: canClick, down from the play tap until the next show, and
 * onReward, up while a video is being handled. Which offer is on is held only in the active state
 * of its object, and both click handlers read it from there. An earned reward leaves through the
 * two events, the start of play through the game controller.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Localization;
using Velmor.Engine.Routines;
using Velmor.Engine.UI;
using Velmor.Game.Audio;
using Velmor.Game.Map;

namespace Velmor.Game.Flow;

/// <summary>
/// The TITLE state, between stages: the player's ball waits on the coming stage; the screen
/// shows the logo on stage 1 or the stage number, the best record with its rank title, the
/// menu, the play button and on some stages one rewarded offer (double size or double coin
/// for the coming stage). Every show saves the game; play fades the screen out and starts.
/// </summary>
public sealed class StateTitle : StateBase
{
    /// <summary>
    /// These two names go both to the ad manager as the placement and to analytics when an offer is
    /// declined, so changing one changes both reports.
    /// </summary>
    public const string PlacementDoubleCoin = "double_coin";
    public const string PlacementDoubleSize = "double_size";

    public GameObject? rootLogo;
    public GameObject? rootStage;
    public LocalizationService? localization;
    public Text? textStage;
    public Text? textBestRecord;
    public GameObject? objStartPlay;
    public GameObject? objStartPlayWithDoubleCoin;
    public MapConfigData? config;
    public GameObject? objDoubleCoin;
    public GameObject? objDoubleSize;
    public GameObject? objSerif;
    public GameObject? rootRank;
    public RectTransform? pivot;
    public RectTransform? rectLeft;
    /// <summary>
    /// Overwritten by RefreshRankTitle with the rect of the title it shows, so a value set
    /// beforehand lasts only until then.
    /// </summary>
    public RectTransform? rectRight;
    public GameObject? missionNotification;
    public GameObject? skinNotification;
    /// <summary>
    /// Which offer was tapped. PrepareRewarded hides both offer objects early, so it relies on this
    /// pair to know what to grant or put back.
    /// </summary>
    public bool useDoubledCoin;
    public bool useDoubledSize;
    public bool canClick = true;
    public bool onReward;

    /// <summary>The double-coin reward was earned; bound to <see cref="GameController.SetDoubleCoin"/>.</summary>
    public SceneEvent CallbackOnDoubleCoin { get; } = new();

    /// <summary>The double-size reward was earned; bound to <see cref="GameController.SetDoubleSize"/>.</summary>
    public SceneEvent CallbackOnDoubleSize { get; } = new();

    /// <summary>
    /// Missing references are only reported here; later uses check for null and skip that part of
    /// the screen. rootRank, pivot and rectLeft are not reported: without them the rank title or
    /// its centring is left out.
    /// </summary>
    public override void OnInitialize()
    {
        base.OnInitialize();
        Log.ErrorIfNull(objStartPlay);
        Log.ErrorIfNull(objStartPlayWithDoubleCoin);
        Log.ErrorIfNull(textStage);
        Log.ErrorIfNull(textBestRecord);
        Log.ErrorIfNull(config);
        Log.ErrorIfNull(objDoubleCoin);
        Log.ErrorIfNull(objDoubleSize);
        Log.ErrorIfNull(objSerif);
        Log.ErrorIfNull(rootStage);
        Log.ErrorIfNull(rootLogo);
        Log.ErrorIfNull(localization);
        Log.ErrorIfNull(missionNotification);
        Log.ErrorIfNull(skinNotification);
    }

    /// <summary>
    /// A language change while this is disabled goes unheard, but the next OnShow calls Refresh and
    /// picks it up.
    /// </summary>
    protected override void OnEnable()
    {
        if (localization is not null) localization.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnDisable()
    {
        if (localization is not null) localization.LanguageChanged -= OnLanguageChanged;
    }

    public override void OnShow()
    {
        base.OnShow();
        canClick = true;
        onReward = false;
        // Skins won since the last title become owned and selected before the record is saved.
        skinController?.CheckUsedUnlockSkin();
        // The present just won now counts, so the skin goal it meets is announced on this title, not at the next present.
        mission?.CheckMissionSkinUnlock();
        // Both marks are read after the unlock checks above, so they reflect what those checks
        // have just changed.
        skinNotification?.SetActive(skinController?.CanShowNotification() ?? false);
        missionNotification?.SetActive(mission?.CanShowNotification() ?? false);
        Refresh();
        gameSave?.Save();
        gameUI?.Refresh(true);
        gameUI?.ShowCoin(true);
        gameUI?.ShowMenu(true);
        gameUI?.ShowStageWaves(false);
        stageController?.OnTitle();
        // The title's idle frames make the coming stage's enemy balls, so starting it stays quick.
        characterController?.PrepareEnemiesSoon(stageController?.NowStageData);
        StartRoutine("DelayToShow", DelayToShow());
    }

    /// <summary>Logo, stage number and best record with its rank; asks for a review on stage 5.</summary>
    public void Refresh()
    {
        RefreshLogo();
        RefreshStage();
        RefreshRankTitle(BestRecord + 1);
        // CurrentStage counts from 0, so 4 is the stage displayed as 5.
        if (stageController?.CurrentStage == 4) review?.RequestReview();
    }

    public void RefreshLogo()
    {
        if (rootLogo is null) return;
        var english = localization?.CurrentLanguage == LocalizationService.English;
        // Child 1 is the English logo and child 0 serves every other language; further children
        // stay hidden.
        var shown = english ? 1 : 0;
        var logos = rootLogo.Transform;
        for (var i = 0; i < logos.ChildCount; i++) logos.GetChild(i).GameObject.SetActive(i == shown);
    }

    public void RefreshStage()
    {
        if (gm is null) return;
        // A CurrentStage of 0 gives 1 and shows the logo; 1 gives 2 and shows the number instead.
        var n = (stageController?.CurrentStage ?? 0) + 1;
        ShowLogo(n < 2);
        if (textStage is not null) textStage.Content = n.ToString(CultureInfo.InvariantCulture);
        // If the key is missing or its text is empty, the record line keeps its previous content.
        if (localization is null || !localization.HasKey("BestRecord")) return;
        var format = localization.Translate("BestRecord");
        if (format.Length == 0 || textBestRecord is null) return;
        textBestRecord.Content = localization.Translate("BestRecord", BestRecord + 1);
    }

    public void ShowLogo(bool onoff)
    {
        rootLogo?.SetActive(onoff);
        rootStage?.SetActive(!onoff);
    }

    /// <summary>Shows the rank title of <paramref name="stageNo"/> and centres the line under it two frames later.</summary>
    public void RefreshRankTitle(int stageNo)
    {
        if (rootRank is null) return;
        var ranks = rootRank.Transform;
        if (ranks.ChildCount == 0) return;
        // Capped at the last child, so with five titles an index of 7 shows child 4.
        var index = Math.Min(gameUI?.GetRankTitleIndex(stageNo) ?? 0, ranks.ChildCount - 1);
        for (var i = 0; i < ranks.ChildCount; i++) ranks.GetChild(i).GameObject.SetActive(i == index);
        rectRight = ranks.GetChild(index).GameObject.GetComponent<RectTransform>();
        if (GameObject.ActiveInHierarchy) StartRoutine("DelayToAlignCenter", DelayToAlignCenter());
    }

    /// <summary>Centres the best-record line and the rank title together under the pivot.</summary>
    public void RankTitleAlignCenter()
    {
        if (pivot is null || rectLeft is null || rectRight is null) return;
        var wL = rectLeft.Size.X;
        var xL = rectLeft.AnchoredPosition.X;
        var wR = rectRight.Size.X;
        var xR = rectRight.AnchoredPosition.X;
        // Each side counts as its width less its anchored x, and the pivot moves by half the
        // difference. Widths of 300 and 100, both at x 0, give (300 - 100) / 2 = 100; equal sides
        // give 0.
        pivot.AnchoredPosition = new Vector2(((wL - xL) - (wR - xR)) / 2f, 0f);
    }

    /// <summary>Decides the one rewarded offer of the coming stage, if any.</summary>
    public void RefreshRewarded()
    {
        // Everything is hidden first, so each early return below leaves the title without an
        // offer.
        objDoubleCoin?.SetActive(false);
        objDoubleSize?.SetActive(false);
        objSerif?.SetActive(false);
        if (config is null) return;
        if (gm is not null && (gm.UsedDoubledSize || gm.UsedDoubledCoin))
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "double coin: {0} size: {1}", gm.UsedDoubledCoin, gm.UsedDoubledSize));
            return;
        }
        var stage = stageController;
        var n = (stage?.CurrentStage ?? 0) + 1;
        // A setting of 0 turns that offer off and also keeps the remainder from dividing by zero.
        // When both are due, size wins: with size every 5 and coin every 3, stage 15 offers size
        // and stage 9 coin.
        var sizeDue = config.stageNumberDoubleSize > 0 && n % config.stageNumberDoubleSize == 0;
        var coinDue = !sizeDue && config.stageNumberDoubleCoin > 0 && n % config.stageNumberDoubleCoin == 0;
        // The kind of stage outranks the stage number. Boss and king-battle stages offer size and
        // bonus stages coin whatever the number, while shop and story stages offer nothing even
        // when one is due.
        if (stage is not null && (stage.IsBossStage() || stage.IsKingBattle)) objDoubleSize?.SetActive(true);
        else if (stage is not null && stage.IsBonusStage()) objDoubleCoin?.SetActive(true);
        else if (stage is not null && (stage.IsShopStage() || stage.IsStoryStage())) return;
        else if (sizeDue) objDoubleSize?.SetActive(true);
        else if (coinDue) objDoubleCoin?.SetActive(true);
    }

    public void OnClickStartPlay()
    {
        if (!canClick || onReward || (gameUI?.CheckAnyPopupDisplay() ?? false) || (gm?.IsConsentPending ?? false)) return;
        // Lowered before the fade starts, so a second tap cannot start play twice.
        canClick = false;
        gameSound?.PlaySound(SoundType.UI_07);
        // An offer still showing means the player passed it up. After an earned reward both
        // objects are hidden, so nothing is reported then.
        if (objDoubleCoin?.ActiveSelf == true) analytics?.OnPlayNoAD(PlacementDoubleCoin);
        else if (objDoubleSize?.ActiveSelf == true) analytics?.OnPlayNoAD(PlacementDoubleSize);
        StartRoutine("DelayToStartPlay", DelayToStartPlay());
    }

    public void OnClickOption()
    {
        if (canClick && !onReward) gameUI?.ShowOption();
    }

    public void OnClickSkin()
    {
        if (canClick && !onReward) gameUI?.ShowSkin();
    }

    public void OnClickMission()
    {
        if (canClick && !onReward) gameUI?.ShowMission();
    }

    /// <summary>Either offer: plays a rewarded video for it.</summary>
    public void OnClickRewarded()
    {
        if (!canClick) return;
        // Blocks play, options, skins and missions from this tap until PrepareRewarded lowers it
        // on either of its two ways out.
        onReward = true;
        useDoubledCoin = objDoubleCoin?.ActiveSelf ?? false;
        useDoubledSize = objDoubleSize?.ActiveSelf ?? false;
        StartRoutine("PrepareRewarded", PrepareRewarded());
    }

    /// <summary>Developer panel: shows the double-size offer alone.</summary>
    public void DebugShowDoubleSize()
    {
        // Skips the rules of RefreshRewarded. The offer can still be taken, because
        // OnClickRewarded looks only at which object is active.
        objDoubleSize?.SetActive(true);
        objDoubleCoin?.SetActive(false);
        objSerif?.SetActive(false);
    }

    /// <summary>Developer panel: shows the double-coin offer alone.</summary>
    public void DebugShowDoubleCoin()
    {
        objDoubleCoin?.SetActive(true);
        objDoubleSize?.SetActive(false);
        objSerif?.SetActive(false);
    }

    /// <summary>
    /// Counts from 0, hence the + 1 wherever it is displayed; 0 when there is no save.
    /// </summary>
    private int BestRecord => gameSave?.NowData.RecordPlay.bestRecord ?? 0;

    private void OnLanguageChanged(string language) => Refresh();

    private IEnumerator DelayToShow()
    {
        var states = gm?.gameState;
        // The long wait applies when another screen such as PLAY led here; showing the title again
        // or coming from OVER goes almost at once.
        var quick = states is null || states.current == states.previous || states.previous == GAME_STATE.OVER;
        yield return Wait.Seconds(quick ? 0.01f : 2f);
        gm?.RefreshStage(true);
        var characters = characterController;
        var stage = stageController;
        characters?.DisablePlayerEffect();
        characters?.StopInput();
        if (stage is not null) characters?.EnablePlayerEffect(stage.GetCurrentStagePosition());
        characters?.PlayerAnimation("Spawn");
        ShowCanvas(true, true);
        if (mission?.CanShowMissionCompleted() ?? false) gameUI?.ShowMissionCompleted();
        // An earned double coin on an earlier visit leaves the other play button showing, so the
        // plain one is restored here. Offers stay hidden until RefreshRewarded runs half a second
        // later.
        objStartPlay?.SetActive(true);
        objStartPlayWithDoubleCoin?.SetActive(false);
        objDoubleCoin?.SetActive(false);
        objDoubleSize?.SetActive(false);
        objSerif?.SetActive(false);
        if (stage is not null) characters?.MoveCharacterToPosition(stage.GetCurrentStagePosition(), -1);
        yield return Wait.Seconds(0.5f);
        RefreshRewarded();
    }

    private IEnumerator DelayToAlignCenter()
    {
        // The texts and the title have just changed, and sizes read in the same frame could still
        // be the old ones.
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        RankTitleAlignCenter();
    }

    private IEnumerator DelayToStartPlay()
    {
        FadeCanvas(false);
        // Holds StartPlay back for the UI's fade interval, so the stage does not start the moment
        // the fade begins.
        yield return Wait.Seconds(gameUI?.fadeTimeInterval ?? Ui.GameUI.DefaultTimeInterval);
        gm?.StartPlay();
    }

    private IEnumerator PrepareRewarded()
    {
        var placement = useDoubledCoin ? PlacementDoubleCoin : PlacementDoubleSize;
        var agent = adManager;
        yield return Wait.Seconds(0.2f);
        objDoubleCoin?.SetActive(false);
        objDoubleSize?.SetActive(false);
        // The screen goes dark only when a video is ready; the request below is made either way,
        // and its outcome is read from the ad manager's flags.
        if (agent is not null && agent.IsReady)
        {
            gameUI?.ShowScreenOut();
            yield return Wait.Seconds(BlackScreenTiming);
        }
        agent?.SetPlacement(placement);
        agent?.ShowRewarded();
        // The end flag is first read after this pause and then every half second, so the end can
        // be noticed up to about half a second late.
        yield return Wait.Seconds(0.1f);
        while (agent is not null && !agent.IsEnding) yield return Wait.Seconds(0.5f);
        // Without a reward the tapped offer comes back for another try, but only once every popup
        // has closed; until then onReward keeps play blocked.
        if (agent is null || !agent.IsRewarded)
        {
            gameUI?.ShowScreenIn();
            while (gameUI?.CheckAnyPopupDisplay() ?? false) yield return Wait.NextFrame;
            if (useDoubledCoin) objDoubleCoin?.SetActive(true);
            if (useDoubledSize) objDoubleSize?.SetActive(true);
            onReward = false;
            yield return Wait.NextFrame;
            yield break;
        }
        objSerif?.SetActive(false);
        gameUI?.ShowScreenIn();
        yield return Wait.Seconds(BlackScreenTiming);
        // Coin also swaps the play button, while size leaves it as it is. The offer objects stay
        // hidden in both cases, so the reward cannot be taken again on this visit.
        if (useDoubledCoin)
        {
            objStartPlay?.SetActive(false);
            objStartPlayWithDoubleCoin?.SetActive(true);
            CallbackOnDoubleCoin.Invoke();
        }
        else
        {
            CallbackOnDoubleSize.Invoke();
        }
        onReward = false;
        yield return Wait.NextFrame;
    }

    /// <summary>
    /// Used for going dark and for coming back, with half a second as the fallback when there is no
    /// game UI.
    /// </summary>
    private float BlackScreenTiming => gameUI?.blackScreenTiming ?? 0.5f;
}
