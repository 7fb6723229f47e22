using Velmor.Engine.Diagnostics;

namespace Velmor.Game.Ui;

/// <summary>The pause popup: its button and the back key resume the game, which takes the popup down with it.</summary>
public sealed class UIPopupPause : UIPopupBase
{
    public GameUI? ui;

    public override void Initialize()
    {
        base.Initialize();
        ui ??= GameUI.Instance;
        Log.ErrorIfNull(ui);
    }

    public override void OnClickClose()
    {
        if (!IsDisplay) return;
        ui?.ShowPause(false);
    }
}
