namespace Velmor.Game.Ui;

/// <summary>
/// The second consent popup: the age confirmation and the analytics and advertising choices
/// (the HUD's toggles), confirmed or declined with its two buttons. On the first start, like the
/// first popup, it is not dismissed by the back key; opened again from the settings it can be
/// closed (close button or back key), and closing keeps the choices stored before.
/// </summary>
public sealed class UIPopupGDPRChoices : UIPopupYesNo
{
    /// <summary>Called when the popup is closed without an answer, so the HUD can put the stored choices back.</summary>
    public Action? onDismissed;

    public UIPopupGDPRChoices() => UseBackKey = false;

    /// <summary>Closable from the settings once the player has answered; an answer is required on the first start.</summary>
    public void SetClosable(bool closable)
    {
        UseBackKey = closable;
        buttonClose?.GameObject.SetActive(closable);
    }

    public override void OnClickClose()
    {
        if (UseBackKey) onDismissed?.Invoke();
        base.OnClickClose();
    }

    public override void OnUpdate()
    {
        if (!UseBackKey) ConsumeBackKey();
        base.OnUpdate();
    }
}
