using System.Collections;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Routines;
using Velmor.Engine.Storage;
using Velmor.Game.Audio;
using Velmor.Game.Characters;
using Velmor.Game.Collections;
using Velmor.Game.Config;
using Velmor.Game.Effects;
using Velmor.Game.Map;
using Velmor.Game.Monetization;
using Velmor.Game.Persistence;
using Velmor.Game.Play;
using Velmor.Game.Services;
using Velmor.Game.Story;
using Velmor.Game.Ui;
using Velmor.Game.Upgrades;

namespace Velmor.Game.Flow;

/// <summary>
/// The hub of the running game: holds every controller, owns the coins of the stage being
/// played and the two one-stage bonuses, checks every frame for a cleared wave and a fallen
/// player, and carries out every transition of the flow. It is the only caller of
/// <see cref="StateController.SetState"/>.
/// </summary>
public sealed partial class GameController : SingletonComponent<GameController>, IReferee
{
    private const string DelayToTitleRoutine = "DelayToTitle";
    private const string DelayToResetGameRoutine = "DelayToResetGame";
    private const string DelayToCreateEnemiesRoutine = "DelayToCreateEnemies";
    private const string CheckConsentRoutine = "CheckConsent";

    public GameUI? gameUI;
    public StateController? gameState;
    public EffectManager? gameEffect;
    public SoundManager? gameSound;
    public GameDataManager? gameSave;
    public StageController? stageController;
    public CharacterController? characterController;
    public SkinController? skinController;
    public MissionController? mission;
    public StoryController? story;
    public UpgradeManager? upgrade;
    public DirectReview? review;
    public CheckEEA? eea;
    public AnalyticsManager? analytics;
    public GameAdManager? adManager;

    public bool flagPaused;
    public bool flagEnemiesCreating;
    public bool flagDebugStageClear;
    public bool flagDebugGameover;
    public bool flagDebugStory;
    public int recordDebugStory = -1;

    public bool UsedDoubledCoin { get; set; }

    public bool UsedDoubledSize { get; set; }

    /// <summary>Coins earned in the current stage and not yet banked.</summary>
    public int StageCoins { get; set; }

    public int RecordDebugStory
    {
        get => recordDebugStory;
        set => recordDebugStory = value;
    }

    /// <summary>The banked coins of the save record, clamped on write.</summary>
    public int currentCoins
    {
        get => PlayRecord?.coin ?? 0;
        set
        {
            if (PlayRecord is { } record) record.coin = Math.Clamp(value, 0, GeneralConstants.MaxCoinNumber);
        }
    }

    public int NowCoin => StageCoins + currentCoins;

    public bool UsedContinue
    {
        get => (PlayRecord?.countUsedContinue ?? 0) > 0;
        set
        {
            if (PlayRecord is not { } record) return;
            record.countUsedContinue = value ? record.countUsedContinue + 1 : 0;
        }
    }

    public bool UsedCoinX2
    {
        get => (PlayRecord?.countUsedCoinX2 ?? 0) > 0;
        set
        {
            if (PlayRecord is not { } record) return;
            record.countUsedCoinX2 = value ? record.countUsedCoinX2 + 1 : 0;
        }
    }

    public bool IsCharacterOut => characterController?.IsCharacterOut() ?? false;

    public bool IsPause => flagPaused;

    /// <summary>True while the first start waits for the region check's answer (at most its time-out).</summary>
    public bool IsConsentPending => IsRoutineRunning(CheckConsentRoutine);

    private SavePlayData? PlayRecord => gameSave?.NowData?.RecordPlay;

    private GAME_STATE CurrentState => gameState?.current ?? GAME_STATE.TITLE;

    protected override void Awake()
    {
        base.Awake();
        CheckReferences();
        Time.TargetFrameRate = GeneralConstants.GameFrameRate;
        prefs.CheckToday(clock);
    }

    protected override void Start()
    {
        skinController?.OnInitialize();
        mission?.OnInitialize();
        characterController?.OnReset();
        stageController?.Setup(true);
        StartTitle();
    }

    protected override void Update()
    {
        CheckStageClear();
        CheckGameover();
    }


    /// <summary>The services the scene assembly takes for the controller: the game does not start without them.</summary>
    public PreferenceStore prefs = null!;

    public IHaptics haptics = null!;

    public TimeProvider clock = null!;

    private void CheckReferences()
    {
        Log.ErrorIfNull(gameUI, fullStop: true);
        Log.ErrorIfNull(gameSave, fullStop: true);
        Log.ErrorIfNull(gameState, fullStop: true);
        Log.ErrorIfNull(gameEffect, fullStop: true);
        Log.ErrorIfNull(gameSound, fullStop: true);
        Log.ErrorIfNull(stageController, fullStop: true);
        Log.ErrorIfNull(characterController, fullStop: true);
        Log.ErrorIfNull(skinController, fullStop: true);
        Log.ErrorIfNull(story, fullStop: true);
        Log.ErrorIfNull(mission, fullStop: true);
        Log.ErrorIfNull(upgrade, fullStop: true);
        Log.ErrorIfNull(review, fullStop: true);
        Log.ErrorIfNull(eea, fullStop: true);
    }

    private void StartTitle()
    {
        OnReset();
        StartRoutine(CheckConsentRoutine, CheckConsent());
    }

    /// <summary>
    /// On the first start waits for the region check (it runs on a worker thread, so frames go
    /// on) and stores its answer; then applies the stored consent and, for a player inside the
    /// region who has not confirmed yet, opens the consent popup.
    /// </summary>
    private IEnumerator CheckConsent()
    {
        if (prefs.GetInt(PrefsKey.EEAChecked, 0) == 0)
        {
            var check = eea ?? CheckEEA.Answering(true);
            check.Begin();
            if (!check.IsAnswered) yield return Wait.Until(() => check.IsAnswered);
            prefs.SetInt(PrefsKey.EEAChecked, 1);
            prefs.SetInt(PrefsKey.EEAIn, check.IsGDPRApplicable ? 1 : 0);
            prefs.Save();
        }
        gameUI?.ApplyStoredConsent();
        var inRegion = gameUI?.GetEEAStatus() ?? false;
        if (prefs.GetInt(PrefsKey.GDPRChecked, inRegion ? 0 : 1) == 0) gameUI?.ShowGDPR();
    }

    /// <summary>Resets effects, stage, skins and every state, then enters TITLE at once.</summary>
    public void OnReset()
    {
        gameEffect?.OnReset();
        stageController?.OnReset();
        skinController?.OnReset();
        gameState?.OnReset();
        BackToTitle(false);
    }

    private void BackToTitle(bool useDelay)
    {
        StageCoins = 0;
        flagDebugStageClear = false;
        flagDebugGameover = false;
        UsedDoubledCoin = false;
        UsedDoubledSize = false;
        if (!useDelay)
        {
            SetState(GAME_STATE.TITLE);
            return;
        }
        StartRoutine(DelayToTitleRoutine, DelayToTitle());
    }

    private IEnumerator DelayToTitle()
    {
        yield return Wait.Seconds(0.3f);
        SetState(GAME_STATE.TITLE);
    }

    /// <summary>Leaves the title for PLAY, SHOP or STORY by the kind of the current stage.</summary>
    public void StartPlay()
    {
        if (CurrentState != GAME_STATE.TITLE) return;
        gameUI?.UIMenu?.SetShow(false);
        StageCoins = 0;
        flagDebugStageClear = false;
        flagDebugGameover = false;
        var isShop = stageController?.IsShopStage() ?? false;
        var isStory = stageController?.IsStoryStage() ?? false;
        var isBonus = stageController?.IsBonusStage() ?? false;
        characterController?.DeleteAllEnemies();
        characterController?.PrepareEnemies(stageController?.NowStageData);
        story?.OnReset();
        characterController?.ResumeInput();
        characterController?.SetLowFriction(stageController?.IsGroundIce ?? false);
        if (isBonus && stageController is not null)
        {
            stageController.NowSceneStage?.RandomShowCoins(stageController.config.coinSpawnDuration);
        }
        analytics?.StagePlayLogEvent((stageController?.CurrentStage ?? 0) + 1);
        if (isShop)
        {
            SetState(GAME_STATE.SHOP);
        }
        else if (isStory || flagDebugStory)
        {
            flagDebugStory = false;
            SetState(GAME_STATE.STORY);
        }
        else
        {
            characterController?.ShowPlayerEffect(true);
            SetState(GAME_STATE.PLAY);
        }
        RefreshStage(false);
        stageController?.DeletePreviousStage();
    }

    /// <summary>Enters PLAY on the current stage (shop and story states when closed).</summary>
    public void NextToPlay()
    {
        StageCoins = 0;
        flagDebugStageClear = false;
        flagDebugGameover = false;
        characterController?.ShowPlayerEffect(true);
        characterController?.ResumeInput();
        SetState(GAME_STATE.PLAY);
    }

    /// <summary>Re-lays the player on the current stage and schedules the current wave in play states.</summary>
    public void RefreshStage(bool repaintPlayer)
    {
        gameUI?.Refresh(false);
        stageController?.OnReset();
        if (characterController is not null)
        {
            characterController.flagDoubleSize = UsedDoubledSize;
            var stage = stageController?.GetCurrentGameStage();
            if (stage is not null)
            {
                if (repaintPlayer) characterController.DrawCharacter(stage);
                else characterController.SetCharacterNewStage(stage);
            }
        }
        flagEnemiesCreating = false;
        StopRoutine(DelayToCreateEnemiesRoutine);
        var inPlayState = CurrentState is GAME_STATE.PLAY or GAME_STATE.SHOP or GAME_STATE.STORY;
        if (inPlayState && !(stageController?.IsBonusStage() ?? false))
        {
            // A one-step routine: every wave starts one, and this form is used again rather than made anew.
            StartRoutine(DelayToCreateEnemiesRoutine, Scene.Routines.Seconds(0.5f), this, static gc => gc.CreateWaveEnemies());
            flagEnemiesCreating = IsRoutineRunning(DelayToCreateEnemiesRoutine);
        }
    }

    private void CreateWaveEnemies()
    {
        characterController?.CreateEnemies(stageController?.GetCurrentWaveData());
        flagEnemiesCreating = false;
    }

    private void CheckStageClear()
    {
        if (flagEnemiesCreating || (characterController?.IsCreatingEnemies() ?? false) || CurrentState != GAME_STATE.PLAY)
        {
            return;
        }
        var waveDone = stageController?.IsBonusStage() ?? false
            ? stageController?.NowSceneStage?.IsNoCoins() ?? true
            : characterController?.IsNoEnemies() ?? true;
        if (!waveDone && !flagDebugStageClear) return;
        if ((stageController?.IsStageFinishWave() ?? true) || flagDebugStageClear)
        {
            flagDebugStageClear = false;
            GoToStageClear();
            return;
        }
        stageController?.NextWave();
        RefreshStage(false);
    }

    private void CheckGameover()
    {
        if (CurrentState != GAME_STATE.PLAY) return;
        if (!IsCharacterOut && !flagDebugGameover) return;
        flagDebugGameover = false;
        GoToGameover();
    }

    public void GoToStageClear() => SetState(GAME_STATE.CLEAR);

    /// <summary>CONT on the first fall of a run, OVER after that.</summary>
    public void GoToGameover()
    {
        SetState(UsedContinue ? GAME_STATE.OVER : GAME_STATE.CONT);
        Vibrate(-2);
    }

    /// <summary>After the continue reward: puts the player back on the stage behind the hint popup.</summary>
    public void ContinueGame()
    {
        characterController?.DisablePlayerEffect();
        characterController?.ReduceEnemyForce(false);
        characterController?.DeleteAllEnemies();
        characterController?.StopInput();
        if ((stageController?.IsKingBattle ?? false) && characterController is not null)
        {
            characterController.UseEnemyBallKing = true;
        }
        gameUI?.PopupContinueOnceHint?.Show();
        RefreshStage(true);
        MoveCharacterToStage();
    }

    /// <summary>Called when the continue hint closes: play resumes and the wave is created again.</summary>
    public void OnAfterContinueOnceHint()
    {
        SetState(GAME_STATE.PLAY);
        characterController?.ResumeInput();
        gameUI?.PopupContinueOnceHint?.GameObject.SetActive(false);
        characterController?.GetCurrentPlayer()?.EffectWaterSoaked();
        RefreshStage(false);
    }

    /// <summary>After the stage-clear rewards: the path choice at a fork, else straight on.</summary>
    public void GoToSelectMap()
    {
        var sceneStage = stageController?.NowSceneStage;
        var isPathEnd = sceneStage?.IsPathEnd ?? false;
        var isMapEnd = sceneStage?.IsMapEnd ?? false;
        sceneStage?.ShowEffect(false);
        if (isPathEnd && !isMapEnd)
        {
            RefreshStage(true);
            characterController?.DeleteAllEnemies();
            characterController?.StopInput();
            MoveCharacterToStage();
            SetState(GAME_STATE.SELECT);
            return;
        }
        NextPath(stageController?.CurrentPath ?? 0);
    }

    /// <summary>Advances the map along <paramref name="path"/>, banks the stage's coins and returns to the title.</summary>
    public void NextPath(int path)
    {
        stageController?.NextStage(path);
        currentCoins += StageCoins;
        StageCoins = 0;
        BackToTitle(true);
    }

    /// <summary>Erases every saved value and restarts from stage 1.</summary>
    public void DeleteAllData()
    {
        prefs.DeleteAll();
        prefs.CheckToday(clock);
        gameSave?.DeleteAll();
        skinController?.CheckShuffle();
        gameUI?.Refresh(false);
        ResetGame();
    }

    /// <summary>Restarts from stage 1 after a game over.</summary>
    public void ResetGame()
    {
        var restarts = prefs.GetInt(PrefsKey.RestartStage1, 1);
        analytics?.RestartStage1(restarts);
        prefs.SetInt(PrefsKey.RestartStage1, restarts + 1);
        stageController?.OnBattleEnd();
        StartRoutine(DelayToResetGameRoutine, DelayToResetGame());
    }

    private IEnumerator DelayToResetGame()
    {
        gameUI?.ShowChangeScreen(true);
        yield return Wait.Seconds(gameUI?.blackScreenTiming ?? 0.5f);
        StageCoins = 0;
        flagDebugStageClear = false;
        flagDebugGameover = false;
        prefs.SetInt(PrefsKey.UsedTimesCoinX2, 0);
        gameSave?.OnResetGamePlay();
        stageController?.GoToStage(0);
        FinishJump();
    }

    public void SetDoubleCoin() => UsedDoubledCoin = true;

    public void SetDoubleSize()
    {
        UsedDoubledSize = true;
        RefreshStage(true);
    }

    /// <summary>Pauses or resumes game time.</summary>
    public void SetPaused(bool onoff)
    {
        flagPaused = onoff;
        Time.TimeScale = onoff ? 0f : 1f;
    }

    /// <summary>Plays one haptic pattern: -2 failure, -1 light, 0 medium, 1 heavy, 2 success, else medium.</summary>
    public void Vibrate(int val)
    {
        if (!haptics.IsSupported || !prefs.CheckVibration(true)) return;
        haptics.Play(val switch
        {
            -2 => HapticPattern.Failure,
            -1 => HapticPattern.LightImpact,
            1 => HapticPattern.HeavyImpact,
            2 => HapticPattern.Success,
            _ => HapticPattern.MediumImpact,
        });
    }

    /// <summary>An enemy fell: its coins count for the stage unless the player's ball is already out.</summary>
    public void OnEnemyDestroyed(int coins)
    {
        if (coins <= 0 || IsCharacterOut) return;
        StageCoins += UsedDoubledCoin ? coins * 2 : coins;
    }

    public void OnBonusCoinGet(int coins) => StageCoins += UsedDoubledCoin ? coins * 2 : coins;

    /// <summary>The player's ball fell: the stage and its ground go to the analytics.</summary>
    public void OnStageFailed()
    {
        analytics?.OnStageFail((stageController?.CurrentStage ?? 0) + 1);
        analytics?.OnStageFailType(stageController?.NowGround ?? "");
    }

    public void OnClearExtraCoin(int coins) => StageCoins += coins;

    public void OnClickCompletedMission() => gameUI?.ShowMission();

    private void SetState(GAME_STATE state) => gameState?.SetState(state);

    public void MoveCharacterToStage()
    {
        if (stageController is null || characterController is null) return;
        characterController.MoveCharacterToPosition(stageController.GetCurrentStagePosition(), -1);
    }

    /// <summary>The common end of a jump to another stage: refresh, reset the characters, back to the title.</summary>
    public void FinishJump()
    {
        gameUI?.RefreshCoin(NowCoin, false);
        characterController?.OnReset();
        characterController?.ResumeInput();
        MoveCharacterToStage();
        BackToTitle(false);
    }
}
