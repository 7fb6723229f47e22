namespace Velmor.Game.Ui;

public sealed partial class GameUI
{
    /// <summary>"Your data", reached from the options screen.</summary>
    public UIPopupBase? PopupIDCollect;

    /// <summary>
    /// Opens "Your data" over the options screen (whose sub-popup it is). Refused while the skin,
    /// mission or mission-completed popup is up, as the options screen is.
    /// </summary>
    public void ShowIDCollect()
    {
        if (IsUp(PopupSkin) || IsUp(PopupMission) || IsUp(PopupMissionCompleted) || IsUp(PopupIDCollect)) return;
        OpenFromMenu(PopupIDCollect);
    }
}
