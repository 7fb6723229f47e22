using Velmor.Engine.Core;
using Velmor.Engine.UI;

namespace Velmor.Game.Ui;

/// <summary>
/// A popup with a confirm button. Confirming closes it without <see cref="UIPopupBase.CallbackOnClose"/>
/// and then raises <see cref="CallbackOnClickNext"/>; the close button and the back key close it as usual.
/// </summary>
public class UIPopupYesNo : UIPopupBase
{
    public Button? buttonNext;
    public bool flagClickNextThenHide = true;

    public SceneEvent CallbackOnClickNext { get; } = new();

    public override void Initialize()
    {
        base.Initialize();
        buttonNext?.OnClick.AddListener(OnClickNext);
    }

    public virtual void OnClickNext()
    {
        if (!IsDisplay) return;
        canSkipCallbackOnClose = true;
        if (flagClickNextThenHide) SetShow(false);
        CallbackOnClickNext.Invoke();
    }
}
