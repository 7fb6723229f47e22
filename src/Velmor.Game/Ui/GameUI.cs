using System.Globalization;
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Localization;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;
using Velmor.Engine.Tweening;
using Velmor.Engine.UI;
using Velmor.Game.Audio;
using Velmor.Game.Characters;
using Velmor.Game.Flow;
using Velmor.Game.Map;
using Velmor.Game.Monetization;

namespace Velmor.Game.Ui;

/// <summary>
/// The screen-space layer shared by every state: the coin counter with its count-up and burst,
/// the stage label and wave bar, the title menu, the curtain used around ads and restarts, the
/// popups and the rule that input waits while any of them is up, and the back key.
/// </summary>
public sealed partial class GameUI : SingletonComponent<GameUI>
{
    public static readonly Vector2 DefaultFadeInFromTo = new(0f, 1f);
    public static readonly Vector2 DefaultScaleInFromTo = new(0.7f, 1f);
    public const float DefaultTimeInterval = 0.3f;
    public const string DivisionLineResource = "Prefabs/UI/UIDivisionLine";
    public const string AnimChangeScreen = "ChangeScreen";
    public const string AnimChangeScreenShow = "ChangeScreenShow";
    public const string AnimChangeScreenHide = "ChangeScreenHide";

    /// <summary>Seconds the coin counter takes to count to a new value.</summary>
    public const float CoinCountSeconds = 0.5f;

    public GameController? gm;

    /// <summary>The sound, the analytics and the ads the screens use, set by the scene assembly.</summary>
    public SoundManager? gameSound;
    public AnalyticsManager? analytics;
    public GameAdManager? adManager;
    public StateController? state;
    public StageController? stage;
    public CharacterController? character;
    public CameraBrain? camBrain;
    public bool isBlending;
    public List<RectTransform> blendingHideTargets = new();
    public CanvasGroup? UITutorial;
    public GameObject? UIPause;
    public AnimPanel UIMenu = new();
    public AnimPanel UIStageStat = new();
    public AnimPanel UICoin = new();
    public Text? textStageCurrent;
    public string fmtStageCurrent = "{0} {1}";
    public Text? textStageNext;
    public RectTransform? rootDivisionLine;
    public RectTransform? IconProcessBar;
    public float UIStatsBarWidth;
    public Text? textTotalCoin;
    public UICoinBurst? effectCoinCount;
    public RectTransform? rectEffectCoinCount;
    public RectTransform? rectTotalCoin;
    public int displayCoin = -1;
    public int finalCoin = -1;
    public Animator? animScreen;
    public float blackScreenTiming = 0.5f;
    public Vector2 fadeInFromTo = DefaultFadeInFromTo;
    public AnimationCurve? fadeAnimCurve;
    public float fadeTimeInterval = DefaultTimeInterval;
    public Vector2 scaleInFromTo = DefaultScaleInFromTo;
    public AnimationCurve? scaleAnimCurve;
    public float scaleTimeInterval = DefaultTimeInterval;
    public LocalizationService? localization;
    public bool CanRefreshCoin;

    // Wave count the division marks were built for; -1 before the first build.
    private int _divisionMarksFor = -1;
    private int _stageShown = -1;
    private string? _stageWordShown;
    private string? _stageFormatShown;

    public bool IsCameraBlending => isBlending;

    public Vector2 fadeOutFromTo => new(fadeInFromTo.Y, fadeInFromTo.X);

    public Vector2 scaleOutFromTo => new(scaleInFromTo.Y, scaleInFromTo.X);

    protected override void Awake()
    {
        base.Awake();
        gm ??= GameController.Instance;
        state ??= StateController.Instance;
        stage ??= StageController.Instance;
        character ??= CharacterController.Instance;
        CheckReferences();
        rectEffectCoinCount ??= effectCoinCount?.GetComponent<RectTransform>();
        rectTotalCoin ??= textTotalCoin?.RectTransform;
        var barBase = UIStageStat.Panel?.Transform.Find("StageBarBase");
        IconProcessBar ??= barBase?.Find("ProgressBar")?.GameObject.GetComponent<RectTransform>();
        rootDivisionLine ??= barBase?.Find("DivisionLineParent")?.GameObject.GetComponent<RectTransform>();
        if (barBase?.GameObject.GetComponent<RectTransform>() is { } barRect) UIStatsBarWidth = barRect.SizeDelta.X;
        UITutorial?.GameObject.SetActive(false);
        PopupOption?.GameObject.SetActive(false);
        PopupSkin?.GameObject.SetActive(false);
        PopupMission?.GameObject.SetActive(false);
        PopupMissionCompleted?.GameObject.SetActive(false);
        if (animScreen is not null) animScreen.StateFinished += OnScreenAnimFinished;
        ShowChangeScreen(false);
    }

    protected override void Update()
    {
        if (CanRefreshCoin && gm is not null)
        {
            CanRefreshCoin = false;
            RefreshCoin(gm.StageCoins + gm.currentCoins, true);
        }
        CheckCameraBlend();
        CheckBackKey();
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (pause && (state?.IsPlay ?? false) && (UIPause?.ActiveInHierarchy ?? false)) ShowPause(true);
    }

    public void ShowMenu(bool onoff) => UIMenu.SetShow(onoff);

    public void ShowCoin(bool onoff) => UICoin.SetShow(onoff);

    public void ShowStageWaves(bool onoff) => UIStageStat.SetShow(onoff);

    /// <summary>Brings the coin counter (when asked), the stage label and the wave bar up to date.</summary>
    public void Refresh(bool canRefreshCoin)
    {
        if (canRefreshCoin && gm is not null) RefreshCoin(gm.NowCoin, false);
        if (stage is null) return;
        RefreshStage(stage.CurrentStage + 1);
        RefreshStageWaves(stage.currentWave, stage.TotalWave);
    }

    /// <summary>
    /// Sets the coin counter to <paramref name="val"/>, or counts to it over half a second. A
    /// count started during another starts from the other's target, so the counter never runs backwards.
    /// </summary>
    public void RefreshCoin(int val, bool useTween)
    {
        if (!useTween)
        {
            displayCoin = finalCoin = val;
            if (textTotalCoin is not null) Scene.Tweens.Kill(textTotalCoin);
            WriteCoin(val);
            return;
        }
        displayCoin = finalCoin;
        finalCoin = val;
        if (textTotalCoin is not null) Scene.Tweens.Kill(textTotalCoin);
        Scene.Tweens.Value(displayCoin, val, CoinCountSeconds, this, static (ui, v) => ui.WriteCoin(v)).SetEase(Ease.InOutSine).SetTarget(textTotalCoin);
    }

    /// <summary>The coin burst next to the counter, half a second from now.</summary>
    public void StartCoinCount()
    {
        Scene.Tweens.DelayedCall(0.5f, this, static ui =>
        {
            ui.gameSound?.PlaySound(SoundType.UI_09);
            var digits = ui.displayCoin <= 0 ? 1 : (int)MathF.Floor(MathF.Log10(ui.displayCoin)) + 1;
            if (ui.rectEffectCoinCount is not null && ui.rectTotalCoin is not null)
            {
                var size = ui.textTotalCoin?.FontSize ?? 0f;
                ui.rectEffectCoinCount.AnchoredPosition = ui.rectTotalCoin.AnchoredPosition + new Vector2(digits * size * 0.5f, 0f);
            }
            ui.effectCoinCount?.Play();
        });
    }

    /// <summary>The stage label ("Stage 12") and the next stage's number.</summary>
    public void RefreshStage(int stageNo)
    {
        var word = localization?.Translate("ResultStage") ?? "ResultStage";
        // Refreshed at every wave: the labels are written again only when the stage or the language changed.
        if (stageNo == _stageShown && ReferenceEquals(word, _stageWordShown) && ReferenceEquals(fmtStageCurrent, _stageFormatShown)) return;
        _stageShown = stageNo;
        _stageWordShown = word;
        _stageFormatShown = fmtStageCurrent;
        if (textStageCurrent is not null)
        {
            textStageCurrent.Content = string.Format(CultureInfo.InvariantCulture, fmtStageCurrent, word, stageNo);
        }
        if (textStageNext is not null) textStageNext.Content = (stageNo + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Division marks between the waves and the bar filled up to the current wave.</summary>
    public void RefreshStageWaves(int currentWave, int totalWave)
    {
        // The marks depend only on the wave count: rebuilt when it changes, not on every refresh.
        if (rootDivisionLine is not null && totalWave != _divisionMarksFor)
        {
            _divisionMarksFor = totalWave;
            foreach (var child in rootDivisionLine.Transform.Children.ToArray()) child.GameObject.Destroy();
            for (var i = 1; i < totalWave; i++)
            {
                var mark = Scene.Instantiate(DivisionLineResource, rootDivisionLine.Transform);
                if (mark?.GetComponent<RectTransform>() is not { } rect) continue;
                rect.AnchoredPosition = new Vector2(UIStatsBarWidth / totalWave * i, rect.AnchoredPosition.Y);
            }
        }
        if (IconProcessBar is null) return;
        var width = currentWave == totalWave || totalWave <= 0
            ? UIStatsBarWidth
            : currentWave * 100f / totalWave * UIStatsBarWidth / 100f;
        IconProcessBar.SizeDelta = new Vector2(width, IconProcessBar.SizeDelta.Y);
    }

    /// <summary>The curtain closes (the screen goes dark).</summary>
    public void ShowScreenOut() => PlayScreen(AnimChangeScreenShow);

    /// <summary>The curtain opens again.</summary>
    public void ShowScreenIn() => PlayScreen(AnimChangeScreenHide);

    /// <summary>Shows the curtain closing and opening once, or takes it away.</summary>
    public void ShowChangeScreen(bool onoff)
    {
        if (animScreen is null) return;
        if (!onoff)
        {
            animScreen.Enabled = false;
            animScreen.GameObject.SetActive(false);
            return;
        }
        PlayScreen(AnimChangeScreen);
    }

    /// <summary>Index of the rank title earned by reaching <paramref name="stageNo"/>.</summary>
    public int GetRankTitleIndex(int stageNo)
    {
        var i = stageNo > 10 ? (stageNo - 1) / 5 - 1 : 0;
        var count = prefabRankComment?.Transform.ChildCount ?? int.MaxValue;
        return Math.Max(0, Math.Min(i, count - 1));
    }

    /// <summary>The king result layout is used past the king battle's stage number.</summary>
    public bool CheckUsableKingLayout() => stage is not null && stage.config.KingBattleStageNo < stage.CurrentStage + 1;

    /// <summary>Called on the player's first drag: the drag hint fades away.</summary>
    public void HideTutorial() => FadeTutorial(false);

    public void FadeTutorial(bool onoff)
    {
        if (UITutorial is null) return;
        Scene.Tweens.Kill(UITutorial);
        if (onoff) UITutorial.GameObject.SetActive(true);
        var tween = Scene.Tweens.Fade(UITutorial, onoff ? fadeInFromTo.Y : fadeInFromTo.X, fadeTimeInterval)
            .SetEase(fadeAnimCurve)
            .SetIgnoreTimeScale();
        if (!onoff) tween.OnComplete(UITutorial.GameObject, static hint => hint.SetActive(false));
    }

    private void WriteCoin(float value)
    {
        displayCoin = MathUtil.RoundToInt(value);
        if (textTotalCoin is not null) textTotalCoin.Content = displayCoin.ToString(CultureInfo.InvariantCulture);
    }

    private void PlayScreen(string stateName)
    {
        if (animScreen is null) return;
        animScreen.GameObject.SetActive(true);
        animScreen.Enabled = true;
        animScreen.Play(stateName);
    }

    // An open curtain must not catch the touches meant for the screen under it.
    private void OnScreenAnimFinished(string stateName)
    {
        if (stateName is AnimChangeScreenHide or AnimChangeScreen) animScreen?.GameObject.SetActive(false);
    }

    private void CheckCameraBlend()
    {
        var blending = camBrain?.IsBlending ?? false;
        if (blending == isBlending) return;
        isBlending = blending;
        UIMenu.OnReset(UIMenu.FlagShow && !blending);
        foreach (var target in blendingHideTargets) target.GameObject.SetActive(!blending);
    }

    private void CheckReferences()
    {
        Log.ErrorIfNull(camBrain);
        Log.ErrorIfNull(PopupSkin);
        Log.ErrorIfNull(PopupMission);
        Log.ErrorIfNull(PopupPause);
        Log.ErrorIfNull(PopupOption);
        Log.ErrorIfNull(PopupMissionCompleted);
        Log.ErrorIfNull(PopupContinueOnceHint);
        Log.ErrorIfNull(gm);
        Log.ErrorIfNull(state);
        Log.ErrorIfNull(character);
        Log.ErrorIfNull(UIPause);
        Log.ErrorIfNull(UITutorial);
        if (UIMenu.anim is null) Log.Error("UIMenu is null!");
        Log.ErrorIfNull(textStageCurrent);
        Log.ErrorIfNull(textStageNext);
        if (UICoin.anim is null) Log.Error("UICoin is null!");
        Log.ErrorIfNull(textTotalCoin);
        Log.ErrorIfNull(effectCoinCount);
        Log.ErrorIfNull(popupGDPRFirst);
        Log.ErrorIfNull(popupGDPRSecond);
        Log.ErrorIfNull(toggleAllowAnalytics);
        Log.ErrorIfNull(toggleAllowAdvertisement);
        Log.ErrorIfNull(popupLicense);
        Log.ErrorIfNull(popupRequest);
    }
}
