namespace Velmor.Game.Ui;

/// <summary>A notice waiting for the popups before it to close: how it opens and whether it is still wanted then.</summary>
internal sealed record WaitingNotice(UIPopupBase Popup, Func<bool> Wanted, Action Open);
