using System.Collections;
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Localization;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;
using Velmor.Engine.Routines;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Audio;
using Velmor.Game.Collections;
using Velmor.Game.Config;
using Velmor.Game.Map;
using Velmor.Game.Monetization;
using Velmor.Game.Persistence;

namespace Velmor.Game.Ui;

/// <summary>
/// The popup after a cleared stage: the stage's title, the coins counted up, the present gauge
/// (a present is won when the animated total reaches the threshold of the level stored at
/// opening), a new best stage, and the offer to double the stage's coins by a rewarded video,
/// at most <see cref="GeneralConstants.StageClearCoinDoubleMaxTimes"/> times per run. The
/// gauge level and points and the best stage are updated when it opens; the doubling counters
/// when the video pays. <see cref="GotGaugePresent"/> stays valid after closing until the next opening.
/// </summary>
public sealed class UIPopupStageClear : UIPopupBase
{
    /// <summary>The record, the stage, the analytics, the missions and the sound of a clear, set by its builder.</summary>
    public GameDataManager? gameSave;
    public StageController? stageController;
    public AnalyticsManager? analytics;
    public MissionController? mission;
    public SoundManager? gameSound;

    public const string PlacementDoubleCoin = "double_result";
    public const string PresentDefault = "Default";
    public const string PresentGet = "Get";

    public string translateStageNo = "StageClearTitle";
    public Text? textStageNo;
    public SkinConfigData? config;
    public SkinController? skin;
    public Slider? gauge;

    /// <summary>Gauge points at the start (x) and the end (y) of the gauge animation.</summary>
    public Vector2 gaugeFromTo;

    public AnimationCurve? gaugeAnimCurve;

    /// <summary>Gauge points gained by this clear.</summary>
    public float extra;

    /// <summary>Gauge ratio shown before the latest update.</summary>
    public float lastRatio = -1f;

    public bool flagGotReward;
    public string translateReward = "StageClearCoins";
    public Text? textReward;

    /// <summary>Coins at the start (x) and the end (y) of the count-up.</summary>
    public Vector2 rewardFromTo;

    public AnimationCurve? rewardAnimCurve;
    public string colorTag = "<color=#7CFF7D>";
    public Text? textEnabled;
    public Text? textDisabled;
    public string phraseDoubleCoinsComment = "DoubleCoinsComment";

    /// <summary>The present box, with the states "Default" and "Get".</summary>
    public Animator? animPresent;

    public UIPopupBase? popupDoubleCoin;

    /// <summary>The body of the doubling's confirmation: the coins before and after.</summary>
    public Text? textDoubleCoinDone;

    public string phraseDoubleCoinDone = "DoubleCoinsDoneMessage";

    /// <summary>Holds the usable button face (child 0) and the used-up face (child 1).</summary>
    public GameObject? rootButtonDoubleCoin;

    public Text? textDoubleCoin;
    public string phraseDoubleCoin = "DoubleCoinsResult";

    /// <summary>The caption of the used-up face: why the offer cannot be taken.</summary>
    public Text? textDoubleCoinOff;
    public ButtonAnimation? buttonDouble;

    /// <summary>Raised when the video has paid; the scene binds it to <see cref="OnGetDoubleCoin"/>.</summary>
    public SceneEvent CallbackOnClickDoubleCoin { get; } = new();

    /// <summary>An ad flow is running; the popup refuses to close.</summary>
    public bool onReward;

    public bool canClick = true;

    public bool GotGaugePresent => flagGotReward;

    /// <summary>The opening animation has shown the final coins: the present, if any, is decided.</summary>
    public bool IsOpeningDone { get; private set; }

    private GameData? Save => gameSave?.NowData;

    /// <summary>The preferences, handed in by whoever builds this.</summary>
    public PreferenceStore prefs = null!;

    /// <summary>The localization, handed in by whoever builds this.</summary>
    public LocalizationService localization = null!;

    private int StageCoins => gm?.StageCoins ?? 0;

    private int GaugeLevel
    {
        get => prefs.GetInt(PrefsKey.GaugeLevel, 0);
        set => prefs.SetInt(PrefsKey.GaugeLevel, value);
    }

    private int UsedTimesCoinX2 => prefs.GetInt(PrefsKey.UsedTimesCoinX2, 0);

    // Doubling nothing would spend a video and one of the run's doublings for no gain.
    private bool CanDoubleCoins => StageCoins > 0 && UsedTimesCoinX2 < GeneralConstants.StageClearCoinDoubleMaxTimes;

    public override void Initialize()
    {
        base.Initialize();
        skin ??= gm?.skinController;
        config ??= skin?.config;
        Log.ErrorIfNull(config);
        Log.ErrorIfNull(skin);
        Log.ErrorIfNull(gauge);
        Log.ErrorIfNull(textStageNo);
        Log.ErrorIfNull(textReward);
        Log.ErrorIfNull(textEnabled);
        Log.ErrorIfNull(textDisabled);
        Log.ErrorIfNull(animPresent);
        Log.ErrorIfNull(textDoubleCoin);
        Log.ErrorIfNull(rootButtonDoubleCoin);
        Log.ErrorIfNull(buttonDouble);
    }

    public override void SetShow(bool onoff)
    {
        if (!onoff)
        {
            ShowPresentAnim(false);
            // The confirmation belongs to this card and must not stay over the screens that follow.
            if (popupDoubleCoin is { IsDisplay: true }) popupDoubleCoin.SetShow(false);
            base.SetShow(false);
            return;
        }
        animPresent?.GameObject.SetActive(true);
        ShowPresentAnim(false);
        IsOpeningDone = false;
        onReward = false;
        canClick = true;
        buttonDouble?.SetEnable(true);

        var stageNo = (stageController?.CurrentStage ?? 0) + 1;
        analytics?.StageClearLogEvent(stageNo);
        SetTranslated(textStageNo, translateStageNo, stageNo);
        mission?.CheckMissionStageClear(stageNo);
        if (Save?.RecordPlay is { } play && stageNo >= play.bestRecord + 1)
        {
            play.bestRecord = stageNo;
            prefs.SetInt(PrefsKey.ResultNewRecord, 1);
        }
        SetTranslated(textDoubleCoin, phraseDoubleCoin, StageCoins, StageCoins * 2);
        rewardFromTo = new Vector2(0f, StageCoins);
        ShowReward(0);
        lastRatio = -1f;
        flagGotReward = false;

        var old = Save?.GetGauge() ?? 0;
        // The save keeps whole points: the gauge must animate to what is stored, or a
        // threshold reached only by the fraction would win its present again next time.
        extra = MathF.Truncate(config?.GetClearGauge(Time, Runtime.Random) ?? 0f);
        gaugeFromTo = new Vector2(old, old + extra);
        if (gauge is not null) gauge.Value = 0f;
        CheckGauge(old);
        ShowGauge(old);
        Save?.AddGauge((int)extra);
        SetButtonDoubleCoin(CanDoubleCoins, StageCoins <= 0 ? "DoubleCoinsNothing" : "DoubleCoinsUsedUp");
        base.SetShow(true);
    }

    public override void OnClickClose()
    {
        if (onReward) return;
        canClick = false;
        SetShow(false);
    }

    /// <summary>The double-coin button: runs the rewarded video once per tap while the popup takes taps.</summary>
    public void OnClickDoubleCoin()
    {
        if (!canClick || !CanDoubleCoins) return;
        onReward = true;
        buttonDouble?.SetEnable(false);
        StartRoutine("PrepareRewarded", PrepareRewarded());
    }

    /// <summary>The grant of the double-coin video: the stage's coins are doubled and the offer is used up.</summary>
    public void OnGetDoubleCoin()
    {
        var coins = StageCoins;
        prefs.SetInt(PrefsKey.UsedTimesCoinX2, UsedTimesCoinX2 + 1);
        if (gm is { } game)
        {
            game.UsedCoinX2 = true;
            game.OnClearExtraCoin(coins);
        }
        SetTranslated(textDoubleCoinDone, phraseDoubleCoinDone, coins, StageCoins);
        popupDoubleCoin?.Show();
        SetButtonDoubleCoin(false, "DoubleCoinsDoubled");
        // A count-up still running would write the old amount over the doubled one.
        Scene.Tweens.Kill(textReward);
        var line = Translated(translateReward, StageCoins);
        if (textReward is not null && line.Length > 0) textReward.Content = colorTag + line;
    }

    /// <summary>Counts the coin line up from 0 to the stage's coins over <paramref name="dt"/> seconds.</summary>
    public void CountReward(float dt)
    {
        gameSound?.PlaySound(SoundType.UI_06);
        Scene.Tweens.Kill(textReward);
        Scene.Tweens.Value(rewardFromTo.X, rewardFromTo.Y, dt, v => ShowReward((int)v))
            .SetEase(rewardAnimCurve)
            .SetTarget(textReward);
    }

    /// <summary>Fills the gauge from the old to the new points over <paramref name="dt"/> seconds.</summary>
    public void TweenGauge(float dt)
    {
        gameSound?.PlaySound(SoundType.UI_04);
        Scene.Tweens.Kill(gauge);
        Scene.Tweens.Value(gaugeFromTo.X, gaugeFromTo.Y, dt, ShowGauge)
            .SetEase(gaugeAnimCurve)
            .SetTarget(gauge);
    }

    /// <summary>Shows the stage's coins at once; the end of the opening animation.</summary>
    public void OnShowReward()
    {
        ShowReward(StageCoins);
        IsOpeningDone = true;
    }

    /// <summary>The present box: "Get" when <paramref name="onoff"/>, else "Default".</summary>
    public void ShowPresentAnim(bool onoff) => animPresent?.Play(onoff ? PresentGet : PresentDefault);

    /// <summary>Raises the stored gauge level past every threshold that <paramref name="val"/> points reach.</summary>
    public void CheckGauge(float val)
    {
        if (config is null) return;
        var level = GaugeLevel;
        var threshold = config.GetGaugeValue(level);
        // A table that stops rising would never end the climb; the data check rejects one.
        while (level < SkinConfigData.GaugeLevelLimit && config.GetGaugeValue(level) <= val) level++;
        if (val >= threshold) GaugeLevel = level;
    }

    /// <summary>
    /// Shows <paramref name="val"/> points on the gauge of the stored level and wins the present on
    /// reaching its threshold; a gauge moving backwards wins nothing.
    /// </summary>
    public void ShowGauge(float val)
    {
        if (config is null) return;
        var level = GaugeLevel;
        var hi = config.GetGaugeValue(level);
        var lo = level > 0 ? config.GetGaugeValue(level - 1) : 0f;
        var ratio = hi == lo ? 0f : Math.Clamp((val - lo) / (hi - lo), 0f, 1f);
        if (!flagGotReward && val >= hi)
        {
            flagGotReward = true;
            gameSound?.PlaySound(SoundType.UI_05);
            ShowPresentAnim(true);
        }
        lastRatio = gauge?.Value ?? 0f;
        if (gauge is not null) gauge.Value = ratio;
    }

    // The used-up face says why, with the translation of offKey: doubled just now, nothing to double, or none left this run.
    private void SetButtonDoubleCoin(bool onoff, string offKey)
    {
        if (textDoubleCoinOff is not null) textDoubleCoinOff.Content = Translated(offKey, StageCoins);
        var remaining = Math.Clamp(GeneralConstants.StageClearCoinDoubleMaxTimes - UsedTimesCoinX2, 0, GeneralConstants.StageClearCoinDoubleMaxTimes);
        SetTranslated(textEnabled, phraseDoubleCoinsComment, remaining);
        SetTranslated(textDisabled, phraseDoubleCoinsComment, remaining);
        if (rootButtonDoubleCoin is null || rootButtonDoubleCoin.Transform.ChildCount != 2) return;
        rootButtonDoubleCoin.Transform.GetChild(0).GameObject.SetActive(onoff);
        rootButtonDoubleCoin.Transform.GetChild(1).GameObject.SetActive(!onoff);
    }

    private void ShowReward(int coins) => SetTranslated(textReward, translateReward, coins);

    private IEnumerator PrepareRewarded()
    {
        var ads = gm?.adManager;
        var ui = gameUI;
        var blackScreen = ui?.blackScreenTiming ?? 0.5f;
        if (ads?.IsReady ?? false)
        {
            ui?.ShowScreenOut();
            yield return Wait.Seconds(blackScreen);
        }
        ads?.SetPlacement(PlacementDoubleCoin);
        ads?.ShowRewarded();
        yield return Wait.Seconds(0.1f);
        while (!(ads?.IsEnding ?? true)) yield return Wait.Seconds(0.5f);
        var rewarded = ads?.IsRewarded ?? false;
        ui?.ShowScreenIn();
        if (rewarded)
        {
            yield return Wait.Seconds(blackScreen);
            CallbackOnClickDoubleCoin.Invoke();
            onReward = false;
            yield return Wait.NextFrame;
            yield break;
        }
        // Without a video the ad manager puts up its notice; the offer comes back once it is gone.
        while (ui?.CheckAnyPopupDisplay() ?? false) yield return Wait.NextFrame;
        buttonDouble?.SetEnable(true);
        onReward = false;
        yield return Wait.NextFrame;
    }

    private string Translated(string key, params object?[] args) => localization.Translate(key, args);

    // An empty translation leaves the text as it was.
    private void SetTranslated(Text? text, string key, params object?[] args)
    {
        var content = Translated(key, args);
        if (text is not null && content.Length > 0) text.Content = content;
    }
}
