using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Storage;
using Velmor.Game.Flow;
using Velmor.Game.Persistence;

namespace Velmor.Game.Ui;

/// <summary>
/// The screen-space layer shared by every state. Until the HUD is in, it keeps the values the
/// flow reads (the coin counter's value, the fade and pop-in settings, the back-key flag) and
/// switches its panels and popups on and off.
/// </summary>
public sealed class GameUI : SingletonComponent<GameUI>
{
    public static readonly Vector2 DefaultFadeInFromTo = new(0f, 1f);
    public static readonly Vector2 DefaultScaleInFromTo = new(0.7f, 1f);
    public const float DefaultTimeInterval = 0.3f;

    public AnimPanel UIMenu = new();
    public AnimPanel UIStageStat = new();
    public AnimPanel UICoin = new();
    public UIPopupBase? PopupContinueOnceHint;
    public UIPopupBase? PopupMission;
    public float blackScreenTiming = 0.5f;
    public Vector2 fadeInFromTo = DefaultFadeInFromTo;
    public AnimationCurve? fadeAnimCurve;
    public float fadeTimeInterval = DefaultTimeInterval;
    public Vector2 scaleInFromTo = DefaultScaleInFromTo;
    public AnimationCurve? scaleAnimCurve;
    public float scaleTimeInterval = DefaultTimeInterval;
    public bool CanRefreshCoin;
    public bool FlagBackKey;
    public int displayCoin = -1;
    public int finalCoin = -1;

    public Vector2 fadeOutFromTo => new(fadeInFromTo.Y, fadeInFromTo.X);

    public Vector2 scaleOutFromTo => new(scaleInFromTo.Y, scaleInFromTo.X);

    public bool IsChangeScreenShown { get; private set; }

    protected override void Update()
    {
        if (CanRefreshCoin && GameController.Instance is { } gm)
        {
            CanRefreshCoin = false;
            RefreshCoin(gm.StageCoins + gm.currentCoins, true);
        }
        if (Runtime.Input.BackPressed) FlagBackKey = true;
        if (FlagBackKey && StateController.Instance?.IsTitle == true)
        {
            FlagBackKey = false;
            Runtime.Quit();
        }
    }

    public void ShowMenu(bool onoff) => UIMenu.SetShow(onoff);

    public void ShowCoin(bool onoff) => UICoin.SetShow(onoff);

    public void ShowStageWaves(bool onoff) => UIStageStat.SetShow(onoff);

    public void Refresh(bool canRefreshCoin)
    {
        if (canRefreshCoin && GameController.Instance is { } gm) RefreshCoin(gm.NowCoin, false);
    }

    public void RefreshCoin(int val, bool useTween)
    {
        displayCoin = useTween ? finalCoin : val;
        finalCoin = val;
    }

    public void ShowChangeScreen(bool onoff) => IsChangeScreenShown = onoff;

    /// <summary>Whether the consent rules apply in the player's region.</summary>
    public bool GetEEAStatus() => (Runtime.Services.Get<PreferenceStore>()?.GetInt(PrefsKey.EEAIn, 0) ?? 0) > 0;

    public void ShowGDPR() => Runtime.Services.Get<PreferenceStore>()?.SetInt(PrefsKey.GDPRChecked, 1);

    public void ShowMission() => PopupMission?.Show();
}
