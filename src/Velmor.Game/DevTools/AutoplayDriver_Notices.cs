namespace Velmor.Game.DevTools;

/// <summary>
/// The notices a run can meet on the way (no video to watch, no network): a player reads them
/// and taps them away, and so does the driver, or the title would wait behind them for ever.
/// </summary>
public sealed partial class AutoplayDriver
{
    private void CloseNotices()
    {
        var ui = Game?.gameUI;
        foreach (var notice in new[] { ui?.PopupNoAd, ui?.PopupNoNetwork })
        {
            if (notice is { IsDisplay: true }) notice.OnClickClose();
        }
    }
}
