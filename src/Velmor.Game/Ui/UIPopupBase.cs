using Velmor.Engine.Core;

namespace Velmor.Game.Ui;

/// <summary>Base of every popup: shown, hidden, and a close event for whoever opened it.</summary>
public class UIPopupBase : Component
{
    public bool flagShow;

    public SceneEvent CallbackOnOpen { get; } = new();

    public SceneEvent CallbackOnClose { get; } = new();

    public bool IsDisplay => flagShow;

    /// <summary>Activates the popup's object and shows it.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        SetShow(true);
    }

    public virtual void SetShow(bool onoff)
    {
        flagShow = onoff;
        if (onoff)
        {
            GameObject.SetActive(true);
            CallbackOnOpen.Invoke();
            return;
        }
        CallbackOnClose.Invoke();
        GameObject.SetActive(false);
    }

    public virtual void OnClickClose() => SetShow(false);
}
