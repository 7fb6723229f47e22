using System.Numerics;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.UI;
using Velmor.Game.Services;

namespace Velmor.Game.Ui;

/// <summary>The licence texts of the software the game uses, in a scroll view that opens at the top.</summary>
public sealed class UIPopupLicense : UIPopupBase
{
    public SoftwareNotices? fileInfo;
    public RectTransform? rect;
    public Text? textContent;

    public override void Initialize()
    {
        base.Initialize();
        if (textContent is null) Log.Error("textContent is null.");
        if (fileInfo is null) Log.Error("fileInfo is null.");
        if (rect is null) Log.Error("rect is null.");
    }

    public override void SetShow(bool onoff)
    {
        EnsureInitialized();
        if (onoff && textContent is not null && fileInfo is not null)
        {
            textContent.Content = fileInfo.ComposeText();
            // The content is as tall as the text, so the scroll view reaches its end.
            var height = textContent.PreferredHeight;
            textContent.RectTransform.SizeDelta = textContent.RectTransform.SizeDelta with { Y = height };
            if (rect is not null) rect.SizeDelta = rect.SizeDelta with { Y = height + 60f };
        }
        if (onoff && rect is not null) rect.AnchoredPosition = Vector2.Zero;
        base.SetShow(onoff);
    }

    public override void OnClickClose()
    {
        if (!CheckAnySubPopupsDisplay() && gameUI is not null) gameUI.flagKeepBackground = false;
        base.OnClickClose();
    }
}
