using System.Globalization;
using Velmor.Engine.Core;
using Velmor.Engine.Storage;
using Velmor.Game.Collections;
using Velmor.Game.Flow;
using Velmor.Game.Ui;

namespace Velmor.Game.DevTools;

/// <summary>
/// Plays the running main scene by itself through the same controls a person uses: the screens'
/// buttons and a finger dragged across the screen. It advances the game frame by frame, either at
/// a fixed frame time (headless runs and tests) or through the host's own frame (a window, so a
/// designer can watch), and reports one line per stage played.
/// </summary>
public sealed partial class AutoplayDriver
{
    /// <summary>Seconds after which a stage still being fought counts as failed and the run stops.</summary>
    public const float StageTimeLimit = 600f;

    // Seconds a screen may take before the driver gives up on it (a fade, a count-down, a pause).
    private const float ScreenTimeLimit = 60f;

    private readonly GameRuntime _runtime;
    private readonly Func<string?> _frame;
    private float _fightStarted = -1f;
    private GameController? _game;
    private bool _continueTaken;
    private bool _rewardedAsked;

    /// <param name="runtime">A runtime whose main scene is loaded.</param>
    /// <param name="frameSeconds">Seconds per frame; the headless host's 1/60 s by default.</param>
    public AutoplayDriver(GameRuntime runtime, float frameSeconds = 1f / 60f)
        : this(runtime, () =>
        {
            runtime.Frame(frameSeconds);
            return null;
        })
    {
    }

    /// <param name="runtime">A runtime whose main scene is loaded or about to be.</param>
    /// <param name="frame">Runs one frame of the host; returns why the run must end there (the window closed), or null to go on.</param>
    public AutoplayDriver(GameRuntime runtime, Func<string?> frame)
    {
        _runtime = runtime;
        _frame = frame;
    }

    /// <summary>Seconds of game time the fight on the stage has gone on with enemies on it; 0 outside one.</summary>
    public float FightSeconds => _fightStarted < 0f ? 0f : _runtime.Time.Time - _fightStarted;

    /// <summary>Enemy balls of the current fight still on the stage (not yet out).</summary>
    public int EnemiesOnStage => _fightStarted < 0f ? 0 : Game?.characterController?.listEnemy.Count(e => e is { IsDestroyed: false, destroyed: false } && !e.IsOut()) ?? 0;

    /// <summary>The path taken at a fork: 1 for A (the default), 2 for B, 0 for either, drawn at each fork from the player's own random numbers.</summary>
    public int ForkPath { get; set; } = 1;

    /// <summary>
    /// Spend the coins at each shop before leaving it, by a rule of thumb: the cheapest upgrade
    /// that can be afforded, again and again (attack before defense before coins at the same price).
    /// </summary>
    public bool BuyAtShops { get; set; }

    /// <summary>Offers the title showed that the player took (a rewarded video for double coins or double size).</summary>
    public int OffersTaken { get; private set; }

    /// <summary>Upgrades bought at shops so far.</summary>
    public int UpgradesBought { get; private set; }

    /// <summary>Stages played so far.</summary>
    public int Played { get; private set; }

    /// <summary>Stages cleared so far.</summary>
    public int Cleared { get; private set; }

    /// <summary>Coins the cleared stages banked into the record.</summary>
    public int CoinsBanked { get; private set; }

    /// <summary>The line of the last stage played, or null before the first.</summary>
    public string? LastLine { get; private set; }

    /// <summary>Why the run ended before playing the stages asked for; null while it has not.</summary>
    public string? StopReason { get; private set; }

    /// <summary>
    /// Plays <paramref name="stages"/> stages from the current save and yields, per stage,
    /// "stage N kind cleared in S s coins C", "stage N kind failed" (game over, the run goes on from
    /// the restart) or "stage N kind timed out after T s", then the summary line
    /// "autoplay: cleared/played stages cleared, coins coins banked, asked asked for", followed by
    /// "; stopped early: reason" when it ended before playing them all. A stage whose fight
    /// outlasts <see cref="StageTimeLimit"/> ends the run, as does a screen that never moves on.
    /// </summary>
    public IEnumerable<string> RunStages(int stages)
    {
        for (var i = 0; i < stages && StopReason is null; i++)
        {
            var line = PlayOneStage();
            if (line is null) break;
            LastLine = line;
            yield return line;
        }
        yield return Summary(stages);
    }

    private string Summary(int asked)
    {
        var summary = string.Format(CultureInfo.InvariantCulture, "autoplay: {0}/{1} stages cleared, {2} coins banked, {3} asked for",
            Cleared, Played, CoinsBanked, asked);
        // The last saves may still be on their way to the disk: their outcome belongs in the summary.
        _runtime.Services.Get<SavePackage>()?.Flush();
        Game?.gameSave?.TakeWrites();
        FailedSaves = Game?.gameSave?.FailedSaves ?? 0;
        ProgressLost = Game?.gameSave?.LastSaveFailed ?? false;
        if (FailedSaves > 0)
        {
            summary += string.Format(CultureInfo.InvariantCulture, ProgressLost ? "; {0} saves failed, the last among them, so progress was lost" : "; {0} saves failed, later ones kept the progress", FailedSaves);
        }
        return StopReason is null ? summary : $"{summary}; stopped early: {StopReason}";
    }

    /// <summary>The name of the popup that tells of a failed save.</summary>
    public const string SaveFailedNotice = "PopupSaveFailed";

    /// <summary>Saves that failed during the run, known once the summary is made.</summary>
    public int FailedSaves { get; private set; }

    /// <summary>The run's last save failed, so its end is not on disk; known once the summary is made.</summary>
    public bool ProgressLost { get; private set; }


    // The main scene's hub, found once it is loaded; every controller is reached through it.
    private GameController? Game => _game ??= _runtime.Scenes.Select(s => s.FindComponent<GameController>()).FirstOrDefault(g => g is not null);

    private StateController? States => Game?.gameState;

    private GAME_STATE State => States?.current ?? GAME_STATE.TITLE;

    // One stage from its title (or from where a game in the middle of a stage is) to its clear
    // (banked) or to the game over (restarted); null when the flow never got going.
    private string? PlayOneStage()
    {
        if (State is not (GAME_STATE.PLAY or GAME_STATE.CONT) && !StartFromTitle())
        {
            Stop("the title did not start a stage");
            return null;
        }
        var stages = Game?.stageController;
        var number = (stages?.CurrentStage ?? 0) + 1;
        var kind = stages?.NowStageData?.type ?? "battle";
        Played++;
        var started = _runtime.Time.Time;
        var outcome = FightToTheEnd();
        switch (outcome)
        {
            case StageEnd.Cleared:
                var seconds = _runtime.Time.Time - started;
                var coins = Game?.StageCoins ?? 0;
                if (!MoveOnAfterClear()) Stop(string.Format(CultureInfo.InvariantCulture, "the screens after clearing stage {0} did not return to the title", number));
                Cleared++;
                CoinsBanked += coins;
                return string.Format(CultureInfo.InvariantCulture, "stage {0} {1} cleared in {2:0.0}s coins {3}", number, kind, seconds, coins);
            case StageEnd.Failed:
                if (!RestartAfterGameOver()) Stop(string.Format(CultureInfo.InvariantCulture, "the restart after failing stage {0} did not return to stage 1", number));
                return Line(number, kind, "failed");
            case StageEnd.Interrupted:
                return Line(number, kind, "interrupted");
            default:
                // A fight that never ends leaves the game in the middle of a stage: nothing can go on from there.
                StopReason ??= string.Format(CultureInfo.InvariantCulture, "the fight on stage {0} did not end within {1:0} s: {2}", number, StageTimeLimit, DescribeFight());
                return Line(number, kind, string.Format(CultureInfo.InvariantCulture, "timed out after {0:0} s", StageTimeLimit));
        }
    }

    // Ends the run with the reason the summary gives, naming the screen and the popups open when
    // the driver gave up, so a soak run's log says where it stuck; the first reason stands.
    private void Stop(string what)
    {
        if (StopReason is not null) return;
        var open = _runtime.Scenes.SelectMany(s => s.FindComponents<UIPopupBase>()).Where(p => p.IsDisplay).Select(p => p.GameObject.Name).ToList();
        StopReason = string.Format(CultureInfo.InvariantCulture, "{0} within {1:0} s (left on {2}, open popups: {3})",
            what, ScreenTimeLimit, State, open.Count == 0 ? "none" : string.Join(", ", open));
    }

    // Where the balls stand when a fight has gone on too long, for the soak run's log.
    private string DescribeFight()
    {
        var stage = Game?.stageController;
        var player = Game?.characterController?.GetCurrentPlayer();
        var enemies = Game?.characterController?.listEnemy.Where(e => e is not null && !e.IsDestroyed && !e.destroyed)
            .Select(e => string.Format(CultureInfo.InvariantCulture, "{0} at ({1:0.0}, {2:0.0}){3}", e.ballId, e.Transform.Position.X, e.Transform.Position.Y,
                e.rigid is { IsKinematic: true } ? " unmovable" : ""))
            .ToList() ?? [];
        var centre = player?.stageObject?.Transform.Position ?? default;
        return string.Format(CultureInfo.InvariantCulture, "ground {0}, wave {1}/{2}, stage centre ({3:0.0}, {4:0.0}), player at ({5:0.0}, {6:0.0}), enemies: {7}",
            stage?.NowStageData?.ground ?? "default", (stage?.currentWave ?? 0) + 1, stage?.TotalWave ?? 0, centre.X, centre.Y,
            player?.Transform.Position.X ?? 0f, player?.Transform.Position.Y ?? 0f, enemies.Count == 0 ? "none" : string.Join(", ", enemies));
    }

    private static string Line(int number, string kind, string result) =>
        string.Format(CultureInfo.InvariantCulture, "stage {0} {1} {2}", number, kind, result);

    private bool StartFromTitle()
    {
        if (!RunUntil(TitleReady, ScreenTimeLimit))
        {
            Stop("the title did not get ready to start a stage");
            return false;
        }
        CloseMissionNotice();
        // The consent question may come up a few frames after the title; it is answered whenever it does.
        if (!RunUntil(() =>
            {
                DeclineConsent();
                CloseTitleNotices();
                return !(Game?.gameUI?.CheckAnyPopupDisplay() ?? false) && !(Game?.IsConsentPending ?? false);
            }, ScreenTimeLimit))
        {
            Stop("a notice over the title did not close");
            return false;
        }
        var title = States?.GetState(GAME_STATE.TITLE)?.GetComponent<StateTitle>();
        if (title is not null) TakeTitleOffer(title);
        title?.OnClickStartPlay();
        if (RunUntil(() => State != GAME_STATE.TITLE, ScreenTimeLimit)) return true;
        Stop("the play button did not leave the title");
        return false;
    }

    // Now and then a person watches the video the title offers (double coins, double size) before playing.
    private void TakeTitleOffer(StateTitle title)
    {
        if (Skill.OfferChance <= 0f || title.objDoubleCoin?.ActiveSelf != true && title.objDoubleSize?.ActiveSelf != true) return;
        if (SkillRandom.Value >= Skill.OfferChance) return;
        _rewardedAsked = true;
        title.OnClickRewarded();
        OffersTaken++;
        RunUntil(() => !title.onReward, ScreenTimeLimit);
    }

    // A first start inside the consent region (or offline, which counts as inside) asks for
    // consent before anything else; the driver answers as a careful player would: everything declined.
    private void DeclineConsent()
    {
        if (Game?.gameUI is not { } ui) return;
        if (ui.popupGDPRFirst is not { IsDisplay: true } && ui.popupGDPRSecond is not { IsDisplay: true }) return;
        ui.popupGDPRFirst?.SetShow(false);
        ui.OnConsentDeclined();
    }

    // As a player would: the review prompt and other notices over the title are closed (answered "later").
    // True while a popup is still up over the title.
    private bool CloseTitleNotices()
    {
        foreach (var popup in Game?.gameUI?.popups ?? [])
        {
            if (popup is { IsDisplay: true, UseBackKey: true, buttonClose: not null }) popup.OnClickClose();
        }
        return Game?.gameUI?.CheckAnyPopupDisplay() ?? false;
    }

    // The title is ready once its show routine has placed the ball on the coming stage.
    private bool TitleReady()
    {
        if (State != GAME_STATE.TITLE || States?.GetState(GAME_STATE.TITLE) is not StateTitle title) return false;
        return title.canClick && !title.IsRoutineRunning("DelayToShow") && Game?.characterController?.GetCurrentPlayer() is not null;
    }

    private StageEnd FightToTheEnd()
    {
        var started = _runtime.Time.UnscaledTime;
        while (_runtime.Time.UnscaledTime - started < StageTimeLimit)
        {
            TrackFight();
            switch (State)
            {
                case GAME_STATE.CLEAR:
                    EndFight();
                    return StageEnd.Cleared;
                case GAME_STATE.OVER:
                    EndFight();
                    return StageEnd.Failed;
                case GAME_STATE.SHOP:
                case GAME_STATE.STORY:
                    ReleaseFinger();
                    CloseStopover();
                    break;
                case GAME_STATE.CONT:
                    ReleaseFinger();
                    TakeContinue();
                    CloseContinueHint();
                    break;
                case GAME_STATE.PLAY:
                    _continueTaken = false;
                    CloseContinueHint();
                    Steer();
                    break;
                default:
                    ReleaseFinger();
                    break;
            }
            if (!Frame())
            {
                EndFight();
                return StageEnd.Interrupted;
            }
        }
        EndFight();
        return StageEnd.TimedOut;
    }

    // The fight counts from the first frame of play with an enemy on the stage.
    private void TrackFight()
    {
        if (_fightStarted >= 0f || State != GAME_STATE.PLAY) return;
        if (Game?.characterController?.listEnemy.Any(e => e is { IsDestroyed: false, destroyed: false }) == true) _fightStarted = _runtime.Time.Time;
    }

    private void EndFight()
    {
        ReleaseFinger();
        ForgetChargers();
        _fightStarted = -1f;
    }

    private void CloseStopover()
    {
        if (States?.nowState is not StateStopover { canClick: true } stopover) return;
        if (BuyAtShops && stopover is StateShop shop) SpendCoins(shop);
        stopover.OnClickClose();
    }

    private void SpendCoins(StateShop shop)
    {
        while (shop.items.Where(i => i.CanBuy && i.status != ShopItemStatus.UnderConstruction).OrderBy(i => i.displayCost).ThenBy(i => (int)i.id).FirstOrDefault() is { } item)
        {
            item.OnClickItem();
            UpgradesBought++;
        }
    }

    // The offer is taken once per fall: pressing again after the video would ask for a second one.
    private void TakeContinue()
    {
        if (_continueTaken || States?.nowState is not StateContinue { IsCounting: true, canClick: true } offer) return;
        _continueTaken = true;
        _rewardedAsked = true;
        offer.OnClickContinue();
    }

    // A rewarded request the driver made may end in the no-video or no-network notice; the
    // driver closes what it opened, as the notice would otherwise stay over the next screens.
    private void CloseNotices()
    {
        // A failed save is told over whatever screen is up; a player reads it and goes on.
        foreach (var popup in Game?.gameUI?.popups ?? [])
        {
            if (popup is { IsDisplay: true } && popup.GameObject.Name == SaveFailedNotice) popup.OnClickClose();
        }
        if (!_rewardedAsked || Game?.gameUI is not { } ui) return;
        foreach (var notice in new[] { ui.PopupNoAd, ui.PopupNoNetwork })
        {
            if (notice is not { IsDisplay: true }) continue;
            notice.OnClickClose();
            _rewardedAsked = false;
        }
    }

    private void CloseClearPopups(StateClear clear)
    {
        if (clear.popupStageClear is { IsDisplay: true, IsOpeningDone: true } popup) popup.OnClickClose();
        foreach (var reward in new[] { clear.popupKingClear, clear.popupRewardSkin, clear.popupRewardCoin })
        {
            if (reward is { IsDisplay: true }) reward.OnClickClose();
        }
    }

    // A met mission goal is announced at the title; the driver dismisses it as a player in a hurry would.
    private void CloseMissionNotice()
    {
        if (Game?.gameUI?.PopupMissionCompleted is not { IsDisplay: true } notice) return;
        notice.OnClickClose();
        RunUntil(() => !notice.GameObject.ActiveInHierarchy, ScreenTimeLimit);
    }

    private void CloseContinueHint()
    {
        if (Game?.gameUI?.PopupContinueOnceHint is { IsDisplay: true } hint) hint.OnClickClose();
    }

    // The stage-clear popups are closed once shown (the clear popup after its gauge has run);
    // at a fork the path asked for is taken, or one drawn once for this fork.
    private bool MoveOnAfterClear()
    {
        int? fork = null;
        var ended = RunUntil(() =>
        {
            if (States?.nowState is StateClear clear) CloseClearPopups(clear);
            if (State == GAME_STATE.SELECT && States?.nowState is StateSelect { IsChoosable: true, canClick: true } select)
            {
                fork ??= ForkPath != 0 ? ForkPath : SkillRandom.Value < 0.5f ? 1 : 2;
                select.OnClickSelect(fork.Value);
            }
            return State == GAME_STATE.TITLE;
        }, ScreenTimeLimit);
        return ended;
    }

    private bool RestartAfterGameOver()
    {
        if (!RunUntil(() => States?.nowState is StateOver over && !over.IsRoutineRunning("DelayToShow"), ScreenTimeLimit)) return false;
        (States?.nowState as StateOver)?.OnClickRestart();
        return RunUntil(() => State == GAME_STATE.TITLE && (Game?.stageController?.CurrentStage ?? -1) == 0, ScreenTimeLimit);
    }

    private bool RunUntil(Func<bool> condition, float limitSeconds)
    {
        var start = _runtime.Time.UnscaledTime;
        while (!condition())
        {
            if (_runtime.Time.UnscaledTime - start > limitSeconds || !Frame()) return false;
        }
        return true;
    }

    // One frame of the host; false once the host has ended the run (its reason becomes the stop reason).
    private bool Frame()
    {
        if (StopReason is not null) return false;
        CloseNotices();
        StopReason = _frame();
        return StopReason is null;
    }

    private enum StageEnd
    {
        Cleared,
        Failed,
        TimedOut,
        Interrupted,
    }
}
