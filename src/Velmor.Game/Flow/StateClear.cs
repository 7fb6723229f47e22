using System.Collections;
using System.Globalization;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Localization;
using Velmor.Engine.Routines;
using Velmor.Engine.UI;
using Velmor.Game.Audio;
using Velmor.Game.Collections;
using Velmor.Game.Ui;

namespace Velmor.Game.Flow;

/// <summary>
/// The CLEAR state: confetti, 1 s later the stage-clear popup (preceded by the king-clear popup
/// the first time the king battle is won), then a skin or coin present when the gauge reached
/// one, the king skin on the king battle, the coin count-up, and 1 s after the count starts the
/// path choice or the next stage. The scene wires <see cref="ShowStageClear"/> to the king-clear
/// popup's close, <see cref="CheckGetReward"/> to the stage-clear popup's close,
/// <see cref="CheckKingBattle"/> to the skin popup's close, and <see cref="RefreshRewardCoin"/>
/// then <see cref="CheckKingBattle"/> to the coin popup's close.
/// </summary>
public sealed class StateClear : StateBase
{
    public UIPopupStageClear? popupStageClear;
    public UIPopupBase? popupRewardSkin;
    public UIPopupBase? popupRewardCoin;
    public UIPopupBase? popupKingClear;
    public SkinConfigData? config;
    public SkinController? skin;

    /// <summary>Where the won skin's model stands in the skin popup.</summary>
    public GameObject? rootUnlock;

    public Text? textSkinName;
    public LocalizationService? localization;

    /// <summary>The skin shown in the skin popup; -1 when none.</summary>
    public int nextSkinID = -1;

    public Text? textRewardCoin;
    public string fmtRewardCoin = "<sprite=2>{0}";

    /// <summary>The king skin has been dealt with in this clear.</summary>
    public bool flagUnlockKing;

    public bool IsEnglish => localization?.CurrentLanguage == LocalizationService.English;

    private int RewardCoin => config?.OnAllUnlockRewardedCoin ?? 0;

    public override void OnInitialize()
    {
        base.OnInitialize();
        skin ??= skinController;
        config ??= skin?.config;
        Log.ErrorIfNull(popupStageClear);
        Log.ErrorIfNull(popupKingClear);
        Log.ErrorIfNull(popupRewardSkin);
        Log.ErrorIfNull(popupRewardCoin);
        Log.ErrorIfNull(config);
        Log.ErrorIfNull(skin);
        Log.ErrorIfNull(rootUnlock);
        Log.ErrorIfNull(localization);
        Log.ErrorIfNull(textSkinName);
        Log.ErrorIfNull(textRewardCoin);
    }

    public override void OnShow()
    {
        stageController?.OnBattleEnd();
        base.OnShow();
        nextSkinID = -1;
        flagUnlockKing = false;
        gameEffect?.ShowEffectConfetti();
        var characters = characterController;
        characters?.DeleteAllEnemies();
        characters?.StopInput();
        characters?.DisablePlayerEffect();
        gameUI?.ShowStageWaves(false);
        StartRoutine("DelayToShow", DelayToShow());
    }

    /// <summary>Runs when the stage-clear popup closes: a present when the gauge reached one, else on to the king check.</summary>
    public void CheckGetReward()
    {
        if (!(popupStageClear?.GotGaugePresent ?? false))
        {
            CheckKingBattle();
            return;
        }
        if (!OnGetRewardSkin()) OnGetRewardCoin();
    }

    /// <summary>Gives the next skin of the unlock order; false when none is left to give.</summary>
    public bool OnGetRewardSkin()
    {
        var id = skin?.UnlockOneSkin() ?? -1;
        if (id < 0) return false;
        ShowRewardSkin(id);
        return true;
    }

    /// <summary>The present when every ordinary skin is owned: a fixed number of coins.</summary>
    public void OnGetRewardCoin()
    {
        if (textRewardCoin is not null) textRewardCoin.Content = string.Format(CultureInfo.InvariantCulture, fmtRewardCoin, RewardCoin);
        popupRewardCoin?.Show();
    }

    /// <summary>Taking the coin present: the coins join the stage's coins before they are counted up.</summary>
    public void RefreshRewardCoin() => gm?.OnClearExtraCoin(RewardCoin);

    /// <summary>
    /// On the king battle, the king skin first (its popup's close comes back here); then the coin
    /// count-up and the way on.
    /// </summary>
    public void CheckKingBattle()
    {
        if (stageController?.NowStageData?.IsFinal ?? false)
        {
            if (skin?.CheckUnlockSkin(config?.kingSkinID ?? -1) ?? false)
            {
                flagUnlockKing = true;
            }
            else if (!flagUnlockKing)
            {
                OnGetKingSkin();
                return;
            }
        }
        CheckTotalCoin();
    }

    /// <summary>Hands over the king skin: pending until the title commits it.</summary>
    public void OnGetKingSkin()
    {
        flagUnlockKing = true;
        analytics?.OnKingBattleClear();
        var id = skin?.UnlockKingSkin() ?? config?.kingSkinID ?? -1;
        ShowRewardSkin(id);
    }

    /// <summary>Shows the stage-clear popup.</summary>
    public void ShowStageClear() => popupStageClear?.Show();

    /// <summary>Developer panel: plays the clear again while in CLEAR.</summary>
    public void DebugGauge()
    {
        if (gm?.gameState?.current == GAME_STATE.CLEAR) OnShow();
    }

    /// <summary>Counts the coins up on the HUD, then moves on 1 s after the count starts.</summary>
    public void CheckTotalCoin() => StartRoutine("DelayToSelectMap", DelayToSelectMap());

    private void ShowRewardSkin(int id)
    {
        nextSkinID = id;
        var text = skin?.GetSkinText(id);
        if (textSkinName is not null) textSkinName.Content = text?.GetName(IsEnglish) ?? "";
        if (rootUnlock is not null)
        {
            for (var i = rootUnlock.Transform.ChildCount - 1; i >= 0; i--) rootUnlock.Transform.GetChild(i).GameObject.Destroy();
            SkinController.CreateModel(rootUnlock, text?.prefab, false);
        }
        popupRewardSkin?.Show();
        gameSound?.PlaySound(SoundType.IN_11);
        if (nextSkinID > 0) skin?.ShowSkin(nextSkinID);
        mission?.CheckMissionSkinUnlock();
    }

    private IEnumerator DelayToShow()
    {
        var isFinal = stageController?.NowStageData?.IsFinal ?? false;
        var clearedBefore = skin?.HasClearedKingBattle ?? false;
        yield return Wait.Seconds(1f);
        ShowCanvas(true, false);
        if (isFinal && !clearedBefore) popupKingClear?.Show();
        else ShowStageClear();
        yield return Wait.Seconds(0.5f);
        characterController?.HideAndStopCharacter(false);
    }

    private IEnumerator DelayToSelectMap()
    {
        gameUI?.ShowCoin(true);
        gameUI?.StartCoinCount();
        yield return Wait.Seconds(0.5f);
        if (gameUI is not null) gameUI.CanRefreshCoin = true;
        yield return Wait.Seconds(0.5f);
        gm?.GoToSelectMap();
    }
}
