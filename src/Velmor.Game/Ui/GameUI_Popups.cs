using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;

namespace Velmor.Game.Ui;

public sealed partial class GameUI
{
    private readonly Queue<WaitingNotice> _waiting = new();

    public GameObject? popupBackground;
    public UIPopupBase? PopupPause;

    /// <summary>Asks before the game quits from the title.</summary>
    public UIPopupBase? PopupQuit;
    public UIPopupBase? PopupOption;
    public UIPopupBase? PopupMissionCompleted;
    public UIPopupBase? PopupContinueOnceHint;
    public UIPopupBase? PopupSkin;
    public UIPopupBase? PopupMission;

    /// <summary>Shown when an offer finds no video although the network is up.</summary>
    public UIPopupBase? PopupNoAd;

    /// <summary>Shown when an offer finds no video and no network.</summary>
    public UIPopupBase? PopupNoNetwork;

    /// <summary>Shown when a video was closed before it paid: no reward follows.</summary>
    public UIPopupBase? PopupNoReward;

    /// <summary>Every popup that holds the game while its object is active.</summary>
    public List<UIPopupBase> popups = new();

    /// <summary>Full-screen layers above the game (a sponsor break) that take the back key themselves.</summary>
    public List<GameObject> blockingScreens = new();

    /// <summary>The rank titles; their number bounds the rank index.</summary>
    public GameObject? prefabRankComment;
    public bool flagKeepBackground;

    /// <summary>The back key went down and no popup has taken it yet.</summary>
    public bool FlagBackKey;

    public bool IsKeepPopupBackground => flagKeepBackground;

    /// <summary>True while the object of any popup of <see cref="popups"/> is active.</summary>
    public bool CheckAnyPopupDisplay() => popups.Any(p => p is { IsDestroyed: false } && p.GameObject.ActiveInHierarchy);

    public void ShowOption()
    {
        if (IsUp(PopupSkin) || IsUp(PopupMission) || IsUp(PopupMissionCompleted)) return;
        OpenFromMenu(PopupOption);
    }

    public void ShowSkin()
    {
        if (IsUp(PopupOption) || IsUp(PopupMission) || IsUp(PopupMissionCompleted)) return;
        OpenFromMenu(PopupSkin);
    }

    public void ShowMission()
    {
        if (IsUp(PopupSkin) || IsUp(PopupOption)) return;
        OpenFromMenu(PopupMission);
    }

    public void ShowMissionCompleted()
    {
        if (IsUp(PopupMissionCompleted) || IsUp(PopupMission) || IsUp(PopupOption) || IsUp(PopupSkin)) return;
        ShowWhenFree(PopupMissionCompleted, OnTitle, () =>
        {
            gameSound?.PlaySound(Audio.SoundType.UI_08);
            OpenFromMenu(PopupMissionCompleted);
        });
    }

    /// <summary>
    /// Opens a notice now when no popup is up, else once every popup before it has closed, so
    /// notices never stack: they come one at a time in the order they were asked for. One that
    /// is no longer <paramref name="wanted"/> by its turn (a title notice after play started) is dropped.
    /// </summary>
    public void ShowWhenFree(UIPopupBase? popup, Func<bool>? wanted = null, Action? open = null)
    {
        if (popup is null) return;
        var entry = new WaitingNotice(popup, wanted ?? Always, open ?? popup.Show);
        if (_waiting.Count == 0 && !CheckAnyPopupDisplay())
        {
            entry.Open();
            return;
        }
        _waiting.Enqueue(entry);
    }

    /// <summary>True while <paramref name="popup"/> waits for its turn.</summary>
    public bool IsWaiting(UIPopupBase popup) => _waiting.Any(w => w.Popup == popup);

    /// <summary>For notices that belong to the title screen.</summary>
    public bool OnTitle() => state?.IsTitle ?? false;

    private static bool Always() => true;

    // The next waiting notice opens once the last popup has gone.
    private void OpenNextWaiting()
    {
        while (_waiting.Count > 0 && !CheckAnyPopupDisplay())
        {
            var next = _waiting.Dequeue();
            if (!next.Wanted()) continue;
            next.Open();
            return;
        }
    }

    /// <summary>Pauses (time scale 0) behind the pause popup, or resumes.</summary>
    public void ShowPause(bool onoff)
    {
        if (gm is not null) gm.flagPaused = onoff;
        Time.TimeScale = onoff ? 0f : 1f;
        if (PopupPause is null) return;
        if (onoff) PopupPause.GameObject.SetActive(true);
        PopupPause.SetShow(onoff);
    }

    /// <summary>Bound to the ad manager: no video although the network is reachable.</summary>
    public void ShowNoAdNotice() => PopupNoAd?.Show();

    /// <summary>Bound to the ad manager: no video and no network.</summary>
    public void ShowNoNetworkNotice() => PopupNoNetwork?.Show();

    /// <summary>Bound to the ad manager: a video closed before it paid.</summary>
    public void ShowNoRewardNotice() => PopupNoReward?.Show();

    public void KeepPopupBackground(bool onoff) => flagKeepBackground = onoff;

    public void HidePopupBackground()
    {
        flagKeepBackground = false;
        popupBackground?.SetActive(false);
    }

    private void OpenFromMenu(UIPopupBase? popup)
    {
        if (popup is null) return;
        if (gm is not null) gm.flagPaused = false;
        Time.TimeScale = 1f;
        popup.GameObject.SetActive(true);
        popup.SetShow(true);
    }

    /// <summary>Takes a pending press of the back key: true once per press, for whoever answers it first.</summary>
    public bool TakeBackKey()
    {
        if (!FlagBackKey) return false;
        FlagBackKey = false;
        return true;
    }

    private void CheckBackKey()
    {
        if (Runtime.Input.BackPressed)
        {
            FlagBackKey = true;
            Log.Info("backkey!");
        }
        if (!FlagBackKey) return;
        // The quit question takes the key itself: a second press means yes.
        if (IsUp(PopupQuit))
        {
            FlagBackKey = false;
            if (PopupQuit!.IsDisplay) QuitGame();
            return;
        }
        if (CheckAnyPopupDisplay() || blockingScreens.Any(s => s is { IsDestroyed: false, ActiveInHierarchy: true })) return;
        FlagBackKey = false;
        if (state?.IsTitle ?? false) PopupQuit?.Show();
        else if ((state?.IsPlay ?? false) && (UIPause?.ActiveInHierarchy ?? false)) ShowPause(true);
    }

    /// <summary>Yes on the quit question, or its second back key.</summary>
    public void QuitGame() => Runtime.Quit();

    // The dimmer sits behind every open popup and goes with the last one unless asked to stay.
    protected override void LateUpdate()
    {
        OpenNextWaiting();
        var any = CheckAnyPopupDisplay();
        // The keys play in play with nothing over it; everywhere else they move the focus between the controls.
        Runtime.Input.KeysMoveFinger = (state?.IsPlay ?? false) && !any;
        if (popupBackground is null) return;
        if (any != popupBackground.ActiveSelf && (any || !flagKeepBackground)) popupBackground.SetActive(any);
    }

    private static bool IsUp(UIPopupBase? popup) => popup is { IsDestroyed: false } && popup.GameObject.ActiveInHierarchy;
}
