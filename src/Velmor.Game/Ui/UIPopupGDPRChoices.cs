namespace Velmor.Game.Ui;

/// <summary>
/// The second consent popup: the age confirmation and the analytics and advertising choices
/// (the HUD's toggles), confirmed or declined with its two buttons. Like the first one it is
/// not dismissed by the back key.
/// </summary>
public sealed class UIPopupGDPRChoices : UIPopupYesNo
{
    public UIPopupGDPRChoices() => UseBackKey = false;

    public override void OnUpdate()
    {
        ConsumeBackKey();
        base.OnUpdate();
    }
}
